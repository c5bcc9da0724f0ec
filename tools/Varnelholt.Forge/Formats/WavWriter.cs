using System.Buffers.Binary;

namespace Varnelholt.Forge.Formats;

/// <summary>Writes PCM 16-bit mono WAV files.</summary>
internal static class WavWriter
{
    public const int SampleRate = 22050;

    public static byte[] Encode(ReadOnlySpan<double> samples, int sampleRate = SampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);                  // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);                  // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);     // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);                  // block align
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);                 // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            double v = samples[i] * 32767.0;
            int s = (int)Math.Round(v < -32768 ? -32768 : v > 32767 ? 32767 : v);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], (short)s);
        }
        return bytes;
    }
}

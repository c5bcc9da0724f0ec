/*
 * Converts arrays of samples, nominally -1 to 1, into a whole WAV file in memory. Encode and
 * EncodeStereo let Header allocate the full buffer and fill its first 44 bytes, then place each
 * value with Write, which scales and clamps it.
 */
using System.Buffers.Binary;

namespace Varnelholt.Forge.Formats;

/// <summary>Writes PCM 16-bit WAV files at 44,100 Hz: mono for effects, stereo (interleaved) for music.</summary>
internal static class WavWriter
{
    public const int SampleRate = 44100;

    public static byte[] Encode(ReadOnlySpan<double> samples, int sampleRate = SampleRate)
    {
        byte[] bytes = Header(samples.Length, 1, sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            Write(bytes, i, samples[i]);
        }
        return bytes;
    }

    public static byte[] EncodeStereo(ReadOnlySpan<double> left, ReadOnlySpan<double> right, int sampleRate = SampleRate)
    {
        if (left.Length != right.Length)
        {
            throw new ArgumentException("both channels need the same length");
        }
        byte[] bytes = Header(left.Length, 2, sampleRate);
        for (int i = 0; i < left.Length; i++)
        {
            // Index counts single samples, not frames: the left value of frame 3 is sample 6 at
            // byte 56, and the right one follows at byte 58.
            Write(bytes, 2 * i, left[i]);
            Write(bytes, (2 * i) + 1, right[i]);
        }
        return bytes;
    }

    private static byte[] Header(int frames, int channels, int sampleRate)
    {
        int block = 2 * channels;
        // 100 stereo frames with a block of 4 make 400 data bytes and a 444-byte file.
        int dataBytes = frames * block;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8-byte lead-in, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);                      // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * block);     // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)block);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);                     // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        return bytes;
    }

    private static void Write(byte[] bytes, int index, double sample)
    {
        double v = sample * 32767.0;
        // Clamping comes before the cast to short, which would otherwise wrap a loud peak to the
        // opposite sign. Full scale 1.0 gives 32767 and -1.0 gives -32767.
        int s = (int)Math.Round(v < -32768 ? -32768 : v > 32767 ? 32767 : v);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + (index * 2)), (short)s);
    }
}

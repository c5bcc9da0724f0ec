/*
 * Parses a WAV file from bytes by walking its chunks until the samples are found. Read takes the
 * format from "fmt " and returns as soon as it has decoded "data", skipping other chunks. Unusable
 * input ends in a ForgeException that names the file.
 */
using System.Buffers.Binary;
using System.Text;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Audio.Analysis;

/// <summary>A PCM 16-bit WAV file read back: its rate and its channels as samples in [-1, 1).</summary>
internal sealed record WavFile(int Rate, double[][] Channels)
{
    public double Seconds => Channels[0].Length / (double)Rate;

    public static WavFile Read(byte[] b, string where)
    {
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
        {
            throw new ForgeException($"{where}: not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            if (id == "fmt ")
            {
                // Offsets count from the chunk's start: 8 header bytes, then a 2-byte format tag
                // before the channel count.
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                // Also catches a data chunk that comes before "fmt ", since bits is then still 0.
                if (bits != 16 || channels < 1)
                {
                    throw new ForgeException($"{where}: only 16-bit PCM is read");
                }
                // A declared size beyond the end of the file is cut to the bytes present, and an
                // incomplete last frame is dropped.
                int frames = Math.Min(size, b.Length - at - 8) / (2 * channels);
                var data = new double[channels][];
                for (int c = 0; c < channels; c++)
                {
                    data[c] = new double[frames];
                    for (int i = 0; i < frames; i++)
                    {
                        // Samples are interleaved by channel; -32768 becomes exactly -1.
                        data[c][i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 8 + (2 * ((i * channels) + c)))) / 32768.0;
                    }
                }
                return new WavFile(rate, data);
            }
            // Chunks are padded to an even length: size 5 advances 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new ForgeException($"{where}: no data chunk");
    }
}

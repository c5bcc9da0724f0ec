/*
 * Checks the bytes WavWriter produces for mono and stereo sound. Header fields are read at fixed
 * offsets, where the samples start at byte 44. The stereo test also passes the bytes through
 * WavFile.Read, which ties the writer's scale to the reader's.
 */
using System.Buffers.Binary;
using System.Text;
using Varnelholt.Forge.Audio.Analysis;
using Varnelholt.Forge.Formats;

namespace Varnelholt.Forge.Tests.Formats;

public class WavWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Header_describes_16_bit_pcm_at_44100_hz(int channels)
    {
        // Ten frames of two bytes a channel give 20 data bytes for mono and 40 for stereo.
        byte[] b = channels == 1 ? WavWriter.Encode(new double[10]) : WavWriter.EncodeStereo(new double[10], new double[10]);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 44100 frames times 2 bytes times the channel count.
        Assert.Equal(88200 * channels, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(2 * channels, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(20 * channels, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        Assert.Equal(44 + (20 * channels), b.Length);
    }

    /// <summary>
    /// The scale is 32767, so 0.5 gives 16383.5 and rounds to 16384. Clipping comes at the limits
    /// of a 16-bit integer, which is why -3.0 reaches -32768 while -1.0 stops at -32767.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 32767)]
    [InlineData(-1.0, -32767)]
    [InlineData(0.5, 16384)]
    [InlineData(3.0, 32767)]
    [InlineData(-3.0, -32768)]
    public void Samples_are_scaled_rounded_and_clipped(double sample, short expected)
    {
        byte[] b = WavWriter.Encode([sample]);

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44)));
    }

    [Fact]
    public void Stereo_frames_interleave_left_then_right_and_read_back()
    {
        byte[] b = WavWriter.EncodeStereo([0.25, -0.5], [0.75, 0.125]);
        var wav = WavFile.Read(b, "t.wav");

        Assert.Equal([8192, 24575, -16384, 4096], Enumerable.Range(0, 4).Select(i => (int)BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (2 * i)))));
        Assert.Equal([0.25, -0.5], wav.Channels[0]);
        // The writer multiplies by 32767 and the reader divides by 32768, so 0.75 comes back as
        // 24575 / 32768. The other three values return exactly because rounding lifts them to
        // 8192, -16384 and 4096.
        Assert.Equal([24575 / 32768.0, 0.125], wav.Channels[1]);
    }
}

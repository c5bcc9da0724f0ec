using System.Buffers.Binary;
using System.Text;
using Varnelholt.Forge.Formats;

namespace Varnelholt.Forge.Tests.Formats;

public class WavWriterTests
{
    [Fact]
    public void Header_describes_16_bit_mono_pcm_at_22050_hz()
    {
        byte[] b = WavWriter.Encode(new double[10]);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        Assert.Equal(64, b.Length);
    }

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
}

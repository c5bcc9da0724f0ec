/*
 * Encodes small canvases with PngEncoder and decodes them with the test project's own PngReader,
 * so the round trip does not lean on the encoder's code. Make builds a canvas from a name in
 * Images. The names are theory data, which keeps the test cases readable. A second test flips one
 * bit to show that a damaged file is rejected.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Tests.Formats;

public class PngEncoderTests
{
    public static TheoryData<string> Images => ["single transparent pixel", "tiny pattern", "noise with alpha", "wide gradients"];

    /// <summary>
    /// A name without a case of its own falls through to the gradient image, as "wide gradients"
    /// does, so a new entry in Images needs a case here to get different pixels.
    /// </summary>
    private static Canvas Make(string kind)
    {
        switch (kind)
        {
            case "single transparent pixel":
                return new Canvas(1, 1);
            case "tiny pattern":
                {
                    var c = new Canvas(3, 2);
                    c.Set(0, 0, new Rgba(255, 0, 0, 255));
                    c.Set(2, 1, new Rgba(0, 0, 255, 128));
                    c.Set(1, 1, new Rgba(1, 2, 3, 4));
                    return c;
                }
            case "noise with alpha":
                {
                    // Random bytes make every filter a poor fit, so rows pick different filter types.
                    var c = new Canvas(37, 19);
                    var rng = new Rng(5);
                    for (int i = 0; i < c.Pixels.Length; i++)
                    {
                        c.Pixels[i] = new Rgba((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
                    }
                    return c;
                }
            default:
                {
                    // Smooth ramps along both axes favour Sub, Up, Average and Paeth in turn.
                    var c = new Canvas(300, 6);
                    for (int y = 0; y < 6; y++)
                    {
                        for (int x = 0; x < 300; x++)
                        {
                            // Red wraps after 255, so x = 299 gives 43, while alpha falls from 255
                            // to 106 across the row.
                            c.Set(x, y, new Rgba((byte)x, (byte)(y * 40), (byte)((x + y) / 2), (byte)(255 - (x / 2))));
                        }
                    }
                    return c;
                }
        }
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void Decoding_returns_the_encoded_pixels(string kind)
    {
        Canvas image = Make(kind);
        var png = PngReader.Read(PngEncoder.Encode(image));

        Assert.Equal((image.Width, image.Height), (png.Width, png.Height));
        Assert.Equal(image.Pixels, png.Pixels);
        // The exact list also demands a single IDAT chunk and no extra chunks.
        Assert.Equal(["IHDR", "IDAT", "IEND"], png.Chunks);
    }

    [Fact]
    public void A_damaged_byte_fails_the_chunk_check()
    {
        byte[] bytes = PngEncoder.Encode(Make("noise with alpha"));
        // The signature takes 8 bytes and IHDR 25, so IDAT starts at 33 and its data at 41. Byte
        // 45 leaves the length and type intact, which lets the reader get as far as comparing the
        // checksum.
        bytes[45] ^= 0x40; // inside the IDAT data

        var e = Assert.Throws<InvalidDataException>(() => PngReader.Read(bytes));
        Assert.Contains("CRC", e.Message);
    }
}

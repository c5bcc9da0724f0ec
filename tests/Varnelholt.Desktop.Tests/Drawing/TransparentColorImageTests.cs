/*
 * Writes a picture of four pixels with raylib, loads it through TransparentColorImage with magenta
 * as the transparent colour and reads the pixels back. Only raylib's image functions are used,
 * which work in main memory and need no window. The nested finally blocks release the image and
 * the file even when an assertion fails.
 */
using Varnelholt.Desktop.Drawing;
using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Tests.Drawing;

/// <summary>A tileset's transparent colour: the host clears exactly the pixels of that colour when it loads the picture.</summary>
public sealed unsafe class TransparentColorImageTests
{
    [Fact]
    public void Pixels_of_the_transparent_colour_turn_clear_and_others_stay_as_drawn()
    {
        var file = Path.Combine(Path.GetTempPath(), $"varnelholt-key-{Guid.NewGuid():N}.png");
        // Pixel 0 keeps the exact key colour and pixel 1 is unrelated. Pixel 2 is off by 1 in blue
        // and pixel 3 by 10 in green, so a match with any tolerance would show.
        var source = GenImageColor(4, 1, new Rl.Color(255, 0, 255, 255));
        ImageDrawPixel(ref source, 1, 0, new Rl.Color(200, 40, 30, 255));
        ImageDrawPixel(ref source, 2, 0, new Rl.Color(255, 0, 254, 255));
        ImageDrawPixel(ref source, 3, 0, new Rl.Color(255, 10, 255, 255));
        Assert.True(ExportImage(source, file));
        UnloadImage(source);
        try
        {
            var image = TransparentColorImage.Load(file, Color.FromBytes(255, 0, 255));
            try
            {
                // The cleared pixel must be zero in all four channels, not just in alpha.
                Assert.Equal(new Rl.Color(0, 0, 0, 0), GetImageColor(image, 0, 0));
                Assert.Equal(new Rl.Color(200, 40, 30, 255), GetImageColor(image, 1, 0));
                Assert.Equal(new Rl.Color(255, 0, 254, 255), GetImageColor(image, 2, 0));
                Assert.Equal(new Rl.Color(255, 10, 255, 255), GetImageColor(image, 3, 0));
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}

using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Loads a picture whose transparency is a colour (a tileset's "transparentcolor"): every pixel of that colour becomes clear.</summary>
internal static unsafe class TransparentColorImage
{
    /// <summary>The picture as RGBA with the colour cleared; the caller unloads it. Works without a window.</summary>
    public static Rl.Image Load(string file, Color transparent)
    {
        var image = LoadImage(file);
        if (image.Data == null)
        {
            return image;
        }

        ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        Clear(new Span<byte>(image.Data, image.Width * image.Height * 4), transparent);
        return image;
    }

    /// <summary>Clears (all four channels to 0) the RGBA pixels whose red, green and blue are the colour's; alpha is not compared.</summary>
    public static void Clear(Span<byte> rgba, Color transparent)
    {
        var (r, g, b) = (transparent.R8, transparent.G8, transparent.B8);
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i] == r && rgba[i + 1] == g && rgba[i + 2] == b)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 0;
            }
        }
    }
}

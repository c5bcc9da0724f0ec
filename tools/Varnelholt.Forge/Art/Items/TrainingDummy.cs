using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>A straw training dummy on a post with a target painted on its sack, 16x32; it rocks back when struck.</summary>
internal static class TrainingDummy
{
    /// <summary>The dummy leaning <paramref name="lean"/> pixels at the head (negative leans left, away from a blow from the right).</summary>
    public static Canvas Draw(Palette pal, int lean)
    {
        var p = new Painter(16, 32, pal);
        p.Part(p.NewMask().Rect(3, 29, 10, 2), "stone", Shading.Mass);
        p.Part(p.NewMask().Rect(7, 19, 2, 11), "wood");

        double top = lean * 0.5, head = lean;
        p.Part(p.NewMask().Capsule(2 + top, 13, 14 + top, 13, 1.1), "wood");
        p.Part(p.NewMask().Ellipse(8 + (top * 0.8), 16, 4.6, 6.2), "sand", Shading.Soft);
        Ramp red = pal.Ramp("red");
        double cx = 8 + (top * 0.8);
        p.Part(p.NewMask().Circle(cx, 16, 3.1), red, Shading.Flat, contour: false);
        p.Part(p.NewMask().Circle(cx, 16, 2.1), "cloth", Shading.Flat, contour: false);
        p.Part(p.NewMask().Circle(cx, 16, 1.1), red, Shading.Flat, contour: false);
        p.Part(p.NewMask().Circle(8 + head, 6.5, 3.3), "sand", Shading.Soft);
        Rgba rope = pal.Ramp("leather").Shade;
        for (int x = 5; x <= 11; x++)
        {
            p.Pixel(x + (int)Math.Round(top * 0.9), 10, rope);
        }
        // Straw tufts sticking out of the head and the sack's hem.
        Rgba straw = pal.Ramp("blond").Light;
        p.Pixel(7 + (int)head, 2, straw).Pixel(9 + (int)head, 2, straw).Pixel(8 + (int)head, 1, straw);
        p.Pixel(4 + (int)top, 22, straw).Pixel(11 + (int)top, 22, straw);
        return p.Outline().Canvas;
    }

    /// <summary>Struck: whitened and rocked back, swinging through upright, settling.</summary>
    public static Canvas[] Hit(Palette pal) =>
    [
        FrameFx.Tinted(Draw(pal, -2), 0.7),
        Draw(pal, -2),
        Draw(pal, 1),
        Draw(pal, 0),
    ];
}

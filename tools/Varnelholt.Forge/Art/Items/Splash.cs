using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Water thrown up where a fish leaps out: a crown of water that rises, opens into drops and falls back, 32x32.</summary>
internal static class Splash
{
    public const int Frames = 5;

    public static Canvas Draw(Palette pal, int f)
    {
        var p = new Painter(32, 32, pal);
        Ramp water = pal.Ramp("blue");
        Rgba foam = pal.Color("white");
        double t = f / (double)(Frames - 1);

        // Two walls of the crown lean out from the middle, tallest in the second frame, sinking after.
        double rise = new[] { 7.0, 13.0, 11.0, 6.0, 2.0 }[f];
        double lean = 2 + (t * 6);
        Mask crown = p.NewMask();
        for (int side = -1; side <= 1; side += 2)
        {
            double x0 = 16 + (side * 2.5), x1 = 16 + (side * (2.5 + lean));
            crown.Capsule(x0, 30, x1, 31 - rise, f < 3 ? 1.6 : 1.1);
        }
        crown.Ellipse(16, 30.5, 4 + (t * 7), 1.6);
        if (f is 1 or 2)
        {
            crown.Capsule(16, 30, 16, 31 - (rise * 0.7), 1.2);
        }
        p.Part(crown, water, Shading.Soft);

        // Foam caps on the tips and along the surface.
        for (int side = -1; side <= 1; side += 2)
        {
            int tx = (int)Math.Round(16 + (side * (2.5 + lean))), ty = (int)Math.Round(31 - rise);
            p.Pixel(tx, ty, foam).Pixel(tx - side, ty, foam);
        }

        // Drops flung out in arcs, falling back by the last frames.
        var rng = new Rng(5150);
        for (int i = 0; i < 12; i++)
        {
            double side = (i % 2 == 0 ? -1 : 1) * rng.Range(2.0, 11.0);
            double lift = rng.Range(12.0, 24.0);
            double x = 16 + (side * (0.25 + (t * 0.9)));
            double y = 30 - (lift * 4 * t * (1 - t)) - 1;
            if (f == 0 && i > 4)
            {
                continue;
            }
            var dot = p.NewMask().Rect((int)x, (int)y, i % 3 == 0 ? 2 : 1, i % 3 == 0 ? 2 : 1);
            p.Part(dot, water, Shading.Soft, contour: false);
            p.Pixel((int)x, (int)y, i % 4 == 0 ? foam : water.Highlight);
        }
        p.Outline(water.Dark);
        p.Canvas.FadeAlpha(1 - (t * t * 0.6));
        return p.Canvas;
    }
}

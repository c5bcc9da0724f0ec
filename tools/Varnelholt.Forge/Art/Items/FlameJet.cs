using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>A floor vent that spits a column of fire: the 16x16 nozzle, a pilot flicker and the burst, 16x60 cells whose fire rises from 12 pixels (the vent) above the bottom.</summary>
internal static class FlameJet
{
    /// <summary>Cell height, and the row the fire starts on: the vent stands 12 pixels tall.</summary>
    const int Cell = 60, Base = Cell - 13;

    public static Canvas Nozzle(Palette pal)
    {
        var p = new Painter(16, 16, pal);
        Ramp steel = pal.Ramp("steel");
        p.Part(p.NewMask().Rect(1, 12, 14, 4), "stone", Shading.Mass);
        p.Part(p.NewMask().Rect(4, 6, 8, 7), steel.Darker(), Shading.Metal);
        p.Part(p.NewMask().Rect(2, 3, 12, 4), "steel", Shading.Metal);
        p.Solid(p.NewMask().Rect(4, 4, 8, 1), pal.Color("outline"));
        Ramp soot = pal.Ramp("shadow");
        p.Pixel(5, 8, soot.Light).Pixel(10, 9, soot.Light).Pixel(7, 10, soot.Base);
        return p.Outline().Canvas;
    }

    /// <summary>The little blue flame that shows the vent is live between bursts.</summary>
    public static Canvas Pilot(Palette pal, int frame)
    {
        var c = new Canvas(16, Cell);
        Ramp blue = pal.Ramp("blue");
        int h = frame == 0 ? 3 : 4;
        for (int y = 0; y < h; y++)
        {
            int row = Base - y, half = y < h - 1 ? 2 : 1;
            for (int x = 8 - half; x < 8 + half; x++)
            {
                c.Set(x, row, y == 0 ? blue.Highlight : y == h - 1 ? blue.Shade : blue.Light);
            }
        }
        return c;
    }

    /// <summary>A column of fire <paramref name="height"/> pixels tall, wide at the vent, licking narrower at the top.</summary>
    public static Canvas Burst(Palette pal, double height, int frame)
    {
        var p = new Painter(16, Cell, pal);
        Ramp fire = pal.Ramp("fire");
        var rng = new Rng(4200 + (ulong)frame);
        Mask outer = p.NewMask(), middle = p.NewMask(), core = p.NewMask();
        double sway = rng.Range(-0.8, 0.8);
        for (int y = 0; y < (int)height; y++)
        {
            double t = y / height;
            double wobble = DetMath.Sin((y * 0.55) + (frame * 1.9)) * (0.6 + (t * 1.2));
            double centre = 8 + (sway * t) + wobble;
            double half = (5.8 - (t * 3.6)) + rng.Range(-0.4, 0.4);
            int row = Base - y;
            Span(outer, centre, half, row);
            Span(middle, centre, half * 0.62, row);
            if (t < 0.7)
            {
                Span(core, centre, half * 0.3, row);
            }
        }

        // A tongue licking off the top.
        double tongue = Base - height - 1.2;
        outer.Ellipse(8 + (sway * 0.8) + rng.Range(-1, 1), tongue, 1.1, 1.6);

        p.Part(outer, fire, Shading.Soft, contour: false);
        p.Part(middle, new Ramp("flame", [fire.Base, fire.Light, fire.Light, fire.Highlight, fire.Highlight]), Shading.Soft, contour: false);
        p.Solid(core, pal.Color("white"));
        Outliner.Apply(p.Canvas, fire.Dark);
        return p.Canvas;
    }

    static void Span(Mask m, double centre, double half, int row)
    {
        if (half > 0.4)
        {
            m.Rect((int)Math.Round(centre - half), row, Math.Max(1, (int)Math.Round(half * 2)), 1);
        }
    }
}

using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Painters for crumbling ground, the boss gate, the eruption vent and the steel lift.</summary>
internal static class LevelHazards
{
    /// <summary>A 16x16 piece of cracked rock ground that breaks away; variant 0 has a frosted top, 1 is the body below.</summary>
    public static Canvas Crumble(Palette pal, int variant)
    {
        var p = new Painter(16, 16, pal);
        Ramp stone = pal.Ramp("stone");
        p.Part(p.NewMask().Rect(0, 0, 16, 16), stone, Shading.Mass, contour: false);
        var rng = new Rng(4100 + (ulong)variant);

        // Loose chunks: lighter faces split by dark seams.
        int[] seamsX = variant == 0 ? [5, 11] : [3, 9, 13];
        foreach (int sx in seamsX)
        {
            int x = sx;
            for (int y = variant == 0 ? 4 : 0; y < 16; y++)
            {
                // A seam with a lit edge on the chunk to its right, so the pieces read as loose blocks.
                p.Pixel(x, y, stone.Dark);
                p.Pixel(Math.Min(x + 1, 15), y, stone.Light);
                if (rng.Range(0, 4) == 0)
                {
                    x += rng.Range(0, 2) == 0 ? -1 : 1;
                    x = Math.Clamp(x, 1, 14);
                }
            }
        }
        int seamY = variant == 0 ? 10 : 7;
        for (int x = 0; x < 16; x++)
        {
            if (rng.Range(0, 5) != 0)
            {
                int y = seamY + (x % 7 == 3 ? 1 : 0);
                p.Pixel(x, y, stone.Dark).Pixel(x, y + 1, stone.Light);
            }
        }
        for (int i = 0; i < 5; i++)
        {
            p.Pixel(rng.Range(1, 15), rng.Range(variant == 0 ? 5 : 1, 15), stone.Light);
        }
        if (variant == 0)
        {
            Ramp ice = pal.Ramp("ice");
            p.Canvas.FillRect(0, 0, 16, 3, ice.Light);
            p.Canvas.FillRect(0, 0, 16, 1, ice.Highlight);
            for (int x = 0; x < 16; x += 3)
            {
                p.Pixel(x, 3, ice.Base);
            }
            p.Pixel(7, 3, ice.Shade).Pixel(8, 4, ice.Shade);
        }
        p.Canvas.FillRect(0, 15, 16, 1, stone.Dark);
        return p.Canvas;
    }

    /// <summary>An iron portcullis, 16x48: bars with crossbeams, spiked at the bottom.</summary>
    public static Canvas Gate(Palette pal)
    {
        var p = new Painter(16, 48, pal);
        Mask bars = p.NewMask();
        foreach (int x in new[] { 1, 5, 9, 13 })
        {
            bars.Rect(x, 0, 2, 43);
            bars.Polygon(x - 0.5, 43, x + 2.5, 43, x + 1, 47.5);
        }
        p.Part(bars, "steel", Shading.Metal);
        foreach (int y in new[] { 4, 16, 28, 38 })
        {
            p.Part(p.NewMask().Rect(0, y, 16, 3), "steel", Shading.Metal);
            foreach (int x in new[] { 2, 6, 10, 14 })
            {
                p.Pixel(x, y + 1, "steel.4");
            }
        }
        return p.Outline().Canvas;
    }

    /// <summary>A 32x16 volcanic vent: a cracked cone around a glowing mouth that pulses over 4 frames.</summary>
    public static Canvas Vent(Palette pal, int frame)
    {
        var p = new Painter(32, 16, pal);
        p.Part(p.NewMask().Polygon(0, 16, 6, 7, 11, 4, 21, 4, 26, 7, 32, 16), "stone", Shading.Mass);
        Ramp lava = pal.Ramp("lava");
        double glow = 0.5 + (0.5 * DetMath.Sin(frame * DetMath.Pi / 2));
        p.Solid(p.NewMask().Ellipse(16, 5, 5.5, 1.8), lava.Shade);
        p.Solid(p.NewMask().Ellipse(16, 5, 3.8 + glow, 1.2), glow > 0.6 ? lava.Highlight : lava.Light);
        // Glowing cracks down the flanks.
        int[][] cracks = [[9, 7, 8, 9, 8, 11, 7, 13], [23, 7, 24, 9, 25, 11, 25, 13], [14, 8, 13, 11, 14, 14]];
        foreach (int[] c in cracks)
        {
            for (int i = 0; i + 1 < c.Length; i += 2)
            {
                p.Pixel(c[i], c[i + 1], i / 2 <= frame % 4 ? lava.Light : lava.Base);
            }
        }
        var rng = new Rng(5300 + (ulong)frame);
        for (int i = 0; i < 2; i++)
        {
            p.Pixel(rng.Range(13, 19), rng.Range(0, 3), lava.Highlight);
        }
        return p.Outline().Canvas;
    }

    /// <summary>A 48x16 steel lift with hazard stripes; its ends are safe to stretch (border 8).</summary>
    public static Canvas Lift(Palette pal)
    {
        var p = new Painter(48, 16, pal);
        p.Part(p.NewMask().Rect(1, 1, 46, 7), "steel", Shading.Metal);
        Ramp gold = pal.Ramp("gold");
        Ramp shadow = pal.Ramp("shadow");
        for (int x = 2; x < 46; x++)
        {
            bool stripe = ((x + 6) / 3) % 2 == 0;
            p.Pixel(x, 6, stripe ? gold.Base : shadow.Base).Pixel(x, 7, stripe ? gold.Shade : shadow.Dark);
        }
        p.Part(p.NewMask().Polygon(8, 8, 40, 8, 36, 13, 12, 13), "stone", Shading.Mass);
        p.Part(p.NewMask().Circle(24, 11, 2.2), "gold", Shading.Metal);
        foreach (int x in new[] { 4, 15, 33, 44 })
        {
            p.Pixel(x, 3, "steel.4").Pixel(x, 4, "steel.1");
        }
        return p.Outline().Canvas;
    }
}

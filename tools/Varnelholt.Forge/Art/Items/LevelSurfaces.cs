/*
 * Draws platforms, planks, boulders and liquid tiles, each on a new canvas that is returned to
 * LevelSheet. Platform and Boulder build on a Painter and end with an outline. Plank and Surface
 * leave it out, because their left and right edges meet the next tile. Surface sets its pixels
 * directly on a Canvas, working out colour and alpha for each one.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Painters for platforms, planks, falling rocks and liquid surfaces; surfaces tile horizontally.</summary>
internal static class LevelSurfaces
{
    /// <summary>A 48x16 moving platform: planks on a riveted steel frame, ends safe to stretch (border 8).</summary>
    public static Canvas Platform(Palette pal)
    {
        var p = new Painter(48, 16, pal);
        p.Part(p.NewMask().Rect(1, 1, 46, 6), "wood", Shading.Soft);
        // Seams fall at x = 9, 17, 25 and 33, clear of the 8 px borders at both ends.
        for (int x = 9; x < 40; x += 8)
        {
            p.Canvas.FillRect(x, 2, 1, 5, pal.Ramp("wood").Dark);
        }
        p.Part(p.NewMask().Rect(1, 7, 46, 4), "steel", Shading.Metal);
        p.Part(p.NewMask().Polygon(4, 11, 10, 11, 7, 14), "steel", Shading.Metal);
        p.Part(p.NewMask().Polygon(38, 11, 44, 11, 41, 14), "steel", Shading.Metal);
        foreach (int x in new[] { 3, 16, 31, 44 })
        {
            p.Pixel(x, 9, "steel.4").Pixel(x, 10, "steel.1");
        }
        return p.Outline().Canvas;
    }

    /// <summary>A bridge plank, 16x8, with rope along the top edge.</summary>
    public static Canvas Plank(Palette pal)
    {
        var p = new Painter(16, 8, pal);
        p.Part(p.NewMask().Rect(0, 2, 16, 4), "wood", Shading.Soft);
        // Dark end columns keep a joint visible between planks laid side by side.
        p.Canvas.FillRect(0, 2, 1, 4, pal.Ramp("wood").Dark);
        p.Canvas.FillRect(15, 2, 1, 4, pal.Ramp("wood").Dark);
        p.Pixel(3, 3, "steel.3").Pixel(12, 3, "steel.3");
        p.Canvas.FillRect(0, 1, 16, 1, pal.Ramp("sand").Base);
        p.Canvas.FillRect(0, 6, 16, 1, pal.Ramp("wood").Dark);
        return p.Canvas;
    }

    public static Canvas Boulder(Palette pal, int variant)
    {
        var p = new Painter(16, 16, pal);
        // Seven corners as x, y pairs; any variant other than 0 gets the second shape.
        double[] shape = variant == 0
            ? [2, 6, 6, 1.5, 12, 2.5, 14.5, 8, 11, 14.5, 4, 13.5, 1.5, 10]
            : [1.5, 8, 4, 3, 10, 1.5, 14.5, 5, 14, 11, 8, 14.5, 3, 13];
        p.Part(p.NewMask().Polygon(shape), "sand", Shading.Mass);
        p.Pixel(6, 5, "sand.4").Pixel(9, 9, "sand.1").Pixel(10, 10, "sand.1").Pixel(5, 10, "sand.1");
        return p.Outline().Canvas;
    }

    /// <summary>A liquid surface tile, 16x16: a moving crest and a translucent body; period 16 px so tiles join.</summary>
    public static Canvas Surface(Palette pal, string ramp, int frame, bool crest, int alpha)
    {
        var c = new Canvas(16, 16);
        Ramp r = pal.Ramp(ramp);
        for (int x = 0; x < 16; x++)
        {
            // One full sine spans the 16 columns, so column 16 would equal column 0 and tiles
            // join. Each frame moves the wave 4 px right, and four frames loop.
            double phase = (x / 16.0 * DetMath.TwoPi) - (frame * DetMath.Pi / 2);
            // The rounded sine gives a top between rows 1 and 3, and the pixels above it stay
            // unset. Without a crest the liquid fills the tile from row 0.
            int top = crest ? 2 + (int)Math.Round(DetMath.Sin(phase) * 1.2) : 0;
            for (int y = top; y < 16; y++)
            {
                Rgba col;
                if (crest && y == top)
                {
                    col = r.Highlight;
                }
                else if (crest && y == top + 1)
                {
                    col = r.Light;
                }
                else
                {
                    col = y < 8 ? r.Base : r.Shade;
                    // Drifting glints below the surface.
                    bool glint = ((x + (frame * 4) + (y * 5)) % 16 == 0) && y > 4 && y % 4 == 1;
                    // Glints fall in rows 5, 9 and 13, one per row. In row 5 it sits at x = 7 in
                    // frame 0 and x = 3 in frame 1, moving left against the crest and returning
                    // after four frames.
                    if (glint)
                    {
                        col = r.Light;
                    }
                }
                // The two crest rows are opaque whatever alpha is passed; only the body takes it.
                c.Set(x, y, col.WithAlpha(crest && y <= top + 1 ? 255 : alpha));
            }
        }
        return c;
    }
}

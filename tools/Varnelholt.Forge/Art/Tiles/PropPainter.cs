/*
 * Paints 16 by 16 pixel tiles in a world's colours by two routes. Platform layers masked parts on
 * a Painter and then has Outline redraw that painter's canvas with its contour. The block methods
 * start from the new canvas Beveled returns, which already holds border and bevel, and set single
 * pixels on top, so a later write wins.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>One-way platforms and solid blocks for a world.</summary>
internal sealed class PropPainter(Palette pal, WorldTheme theme)
{
    private const int S = 16;

    /// <summary>A platform plank along the top of the tile; ends are rounded and carry a bracket.</summary>
    public Canvas Platform(bool leftEnd, bool rightEnd)
    {
        var p = new Painter(S, S, pal);
        Ramp r = pal.Ramp("platform");
        // An end leaves its outer column free for the outline, while an open side runs to the
        // tile's edge to meet its neighbour. A middle plank covers columns 0 to 15, a single one 1
        // to 14.
        int x0 = leftEnd ? 1 : 0, x1 = rightEnd ? S - 1 : S;
        var plank = p.NewMask().Rect(x0, 0, x1 - x0, 5);
        p.Part(plank, r, Shading.Soft, contour: false);
        for (int x = x0; x < x1; x++)
        {
            p.Pixel(x, 0, r.Highlight);
        }
        bool iron = theme.Body == BodyStyle.Bricks;
        // Seams fall on columns 7 and 15. The range test drops 15 on a right end, where the plank
        // stops at 14.
        for (int x = 7; x < S; x += 8)
        {
            if (x >= x0 && x < x1)
            {
                p.Pixel(x, 1, r.Dark).Pixel(x, 2, r.Dark).Pixel(x, 3, r.Dark);
            }
        }
        if (iron)
        {
            for (int x = 3; x < S; x += 8)
            {
                p.Pixel(x, 2, r.Highlight).Pixel(x, 3, r.Dark);
            }
        }
        if (leftEnd)
        {
            p.Part(p.NewMask().Polygon(2, 5, 6, 5, 3, 9), r.Darker(), Shading.Flat);
        }
        if (rightEnd)
        {
            p.Part(p.NewMask().Polygon(10, 5, 14, 5, 13, 9), r.Darker(), Shading.Flat);
        }
        if (theme.Cap == CapStyle.Snow)
        {
            p.Part(p.NewMask().Rect(x0, 5, x1 - x0, 1).Polygon(4, 5, 6, 5, 5, 8).Polygon(11, 5, 12.5, 5, 12, 7), "ice", Shading.Flat, contour: false);
        }
        Outline(p, leftEnd, rightEnd);
        return p.Canvas;
    }

    /// <summary>Outlines everything except the open sides where the plank continues into its neighbour.</summary>
    private static void Outline(Painter p, bool leftEnd, bool rightEnd)
    {
        // The two extra columns stand in for the neighbouring tiles. On an open side they repeat
        // the plank's edge over its five rows, so the outliner meets plank there instead of an
        // empty side; the crop then removes them.
        var wide = new Canvas(S + 2, S);
        wide.Draw(p.Canvas, 1, 0);
        for (int y = 0; y < 5; y++)
        {
            if (!leftEnd)
            {
                wide.Set(0, y, p.Canvas.Get(0, y));
            }
            if (!rightEnd)
            {
                wide.Set(S + 1, y, p.Canvas.Get(S - 1, y));
            }
        }
        Outliner.Apply(wide, p.OutlineColor);
        // Cleared first so the result replaces the drawing instead of landing on top of it.
        // Platform returns this same canvas.
        p.Canvas.Fill(Rgba.Transparent);
        p.Canvas.Draw(wide.Crop(1, 0, S, S), 0, 0);
    }

    public Canvas StoneBlock()
    {
        Canvas c = Beveled(pal.Ramp("block"));
        Rgba d = pal.Ramp("block").Dark;
        c.Set(9, 4, d);
        c.Set(10, 5, d);
        c.Set(10, 6, d);
        c.Set(11, 7, d);
        return c;
    }

    public Canvas Crate()
    {
        Ramp r = pal.Ramp("crate");
        Canvas c = Beveled(r);
        var m = new Mask(S, S).Capsule(3, 3, 13, 13, 1.0);
        for (int y = 2; y < 14; y++)
        {
            for (int x = 2; x < 14; x++)
            {
                if (m[x, y])
                {
                    // Dithers the diagonal brace: (5, 5) sums to 10 and turns light, (5, 6) sums
                    // to 11 and takes the base tone.
                    c.Set(x, y, (x + y) % 2 == 0 ? r.Light : r.Base);
                }
            }
        }
        // Drawn after the brace so that the inner frame covers its ends.
        for (int i = 2; i < 14; i++)
        {
            c.Set(i, 2, r.Shade);
            c.Set(i, 13, r.Shade);
            c.Set(2, i, r.Shade);
            c.Set(13, i, r.Shade);
        }
        return c;
    }

    public Canvas MetalBlock()
    {
        Ramp r = pal.Ramp("steel");
        Canvas c = Beveled(r);
        foreach (var (x, y) in new[] { (3, 3), (12, 3), (3, 12), (12, 12) })
        {
            c.Set(x, y, r.Highlight);
            c.Set(x + 1, y + 1, r.Dark);
        }
        for (int i = 5; i < 11; i++)
        {
            c.Set(i, 7, r.Shade);
            c.Set(i, 8, r.Light);
        }
        return c;
    }

    /// <summary>The world's own block: mossy stone, a carved sandstone, a crystal of ice, or cracked lava rock.</summary>
    public Canvas SpecialBlock()
    {
        Ramp r = pal.Ramp("special");
        // World 1 lays the special ramp as moss over plain stone; the other worlds build the whole
        // block from it.
        Canvas c = Beveled(theme.Number == 1 ? pal.Ramp("block") : r);
        switch (theme.Number)
        {
            case 1:
                for (int x = 1; x < 15; x++)
                {
                    // 7 leaves 1 when divided by 3, so the depth cycles with x: column 1 gets 3
                    // and fills rows 1 and 2, column 2 gets 4 and fills rows 1 to 3, column 3 gets
                    // 2 and fills row 1 only.
                    int depth = 2 + ((x * 7) % 3);
                    for (int y = 1; y < depth; y++)
                    {
                        c.Set(x, y, y == 1 ? r.Light : r.Base);
                    }
                }
                break;
            case 2:
                string[] eye = ["..####..", ".#....#.", "#..##..#", ".#....#.", "..####.."];
                for (int y = 0; y < eye.Length; y++)
                {
                    for (int x = 0; x < eye[y].Length; x++)
                    {
                        if (eye[y][x] == '#')
                        {
                            c.Set(4 + x, 5 + y, r.Dark);
                        }
                    }
                }
                break;
            case 3:
                for (int i = 3; i < 13; i++)
                {
                    c.Set(i, 16 - i, r.Highlight);
                    c.Set(i, 17 - i, r.Light);
                }
                break;
            default:
                Rgba hot = r.Light;
                // One column for each row from 2 to 13; a longer list would run into the bevel and
                // border.
                int[] crack = [3, 4, 4, 5, 6, 6, 7, 8, 8, 9, 10, 11];
                for (int i = 0; i < crack.Length; i++)
                {
                    c.Set(crack[i], 2 + i, i % 3 == 0 ? r.Highlight : hot);
                }
                break;
        }
        return c;
    }

    /// <summary>A bordered block: outline, light top-left bevel, shaded bottom-right bevel.</summary>
    private Canvas Beveled(Ramp r)
    {
        var c = new Canvas(S, S);
        Rgba outline = pal.Color("outline");
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                Rgba col = r.Base;
                // The order of the tests settles the corners: the border wins, then light over
                // shade, so (1, 14) and (14, 1) are light.
                if (x == 0 || y == 0 || x == S - 1 || y == S - 1)
                {
                    col = outline;
                }
                else if (x == 1 || y == 1)
                {
                    col = r.Light;
                }
                else if (x == S - 2 || y == S - 2)
                {
                    col = r.Shade;
                }
                c.Set(x, y, col);
            }
        }
        c.Set(1, 1, r.Highlight);
        return c;
    }
}

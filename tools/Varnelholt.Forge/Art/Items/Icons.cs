/*
 * Paints coins, hearts, weapons and similar pictures by filling masks on a painter that the caller
 * owns; nothing is returned, and the painter holds the only result. Each method works from back to
 * front, so the order of its calls decides what covers what. Badge hands its text rows to Glyph,
 * which the question block in LevelProps also uses, and the two string tables at the end are in
 * the row format that Glyph reads.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>
/// 16x16 item pictures shared by pickups and the UI: each paints into a painter with its top-left at (ox, oy)
/// and leaves the outline to the caller, so pickups can animate them first.
/// </summary>
internal static class Icons
{
    /// <summary>A coin seen at a turn: width 1..10 px; full width shows the embossed face.</summary>
    public static void Coin(Painter p, int ox, int oy, double width)
    {
        Ramp gold = p.Palette.Ramp("gold");
        double cx = ox + 8, cy = oy + 8;
        // Seen nearly edge-on, the coin becomes a plain bar in columns 7 and 8, with no rim or
        // face.
        if (width <= 1.5)
        {
            p.Part(p.NewMask().Rect(ox + 7, oy + 3, 2, 10), gold, Shading.Flat);
            return;
        }
        p.Part(p.NewMask().Ellipse(cx, cy, width / 2, 5.2), gold.Darker(), Shading.Soft);
        // The face sits 1.2 px inside the rim and 0.4 px to the left, so more rim shows on the
        // right. At width 10 its half-width is 3.8; from width 4 down it is held at 0.8 so it
        // cannot vanish or go negative.
        p.Part(p.NewMask().Ellipse(cx - 0.4, cy, Math.Max(0.8, (width / 2) - 1.2), 4.0), gold, Shading.Metal, contour: false);
        if (width >= 8)
        {
            // Embossed slot: shadowed on the upper-left edge, lit on the lower-right.
            p.Canvas.FillRect(ox + 7, oy + 5, 2, 6, gold.Light);
            // Shade goes over the light fill, leaving only the right column below its top pixel
            // lit.
            p.Canvas.FillRect(ox + 7, oy + 5, 1, 6, gold.Shade);
            p.Pixel(ox + 8, oy + 5, gold.Shade);
        }
    }

    public static void Heart(Painter p, int ox, int oy, string ramp = "red")
    {
        Mask m = p.NewMask().Circle(ox + 5, oy + 6, 3.4).Circle(ox + 11, oy + 6, 3.4)
            .Polygon(ox + 1.7, oy + 7.2, ox + 14.3, oy + 7.2, ox + 8, oy + 14.2);
        p.Part(m, ramp, Shading.Glossy);
        p.Pixel(ox + 4, oy + 4, "white").Pixel(ox + 3, oy + 5, "white");
    }

    public static void Star(Painter p, int ox, int oy, string ramp = "gold")
    {
        var pts = new double[20];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart alternate between radius 7.2 and 3.0, which gives five
            // points. The centre is at 8.6 because the top point reaches 7.2 up while the lower
            // points reach only about 5.8 down.
            double r = i % 2 == 0 ? 7.2 : 3.0;
            V v = new V(ox + 8, oy + 8.6) + (V.Angle(-90 + (i * 36)) * r);
            pts[i * 2] = v.X;
            pts[(i * 2) + 1] = v.Y;
        }
        p.Part(p.NewMask().Polygon(pts), ramp, Shading.Metal);
    }

    /// <summary>A cartridge standing upright, centred on x.</summary>
    public static void Bullet(Painter p, int ox, int oy, double x = 8)
    {
        // Floor snaps the centre to a whole pixel, also for negative x: 8.7 becomes 8 and -0.5
        // becomes -1.
        int cx = ox + (int)Math.Floor(x);
        p.Part(p.NewMask().Polygon(cx - 2, oy + 8.5, cx - 2, oy + 6, cx - 0.5, oy + 2.5, cx + 0.5, oy + 2.5, cx + 2, oy + 6, cx + 2, oy + 8.5), "copper", Shading.Metal);
        p.Part(p.NewMask().Rect(cx - 2, oy + 8, 4, 5), "gold", Shading.Metal);
        p.Part(p.NewMask().Rect(cx - 2, oy + 12, 4, 2), "gold", Shading.Flat);
    }

    /// <summary>A short sword pointing up-right.</summary>
    public static void Sword(Painter p, int ox, int oy)
    {
        p.Part(p.NewMask().Capsule(ox + 6, oy + 10, ox + 13, oy + 3, 1.2), "steel", Shading.Metal);
        p.Part(p.NewMask().Capsule(ox + 2.5, oy + 13.5, ox + 5, oy + 11, 0.8), "leather");
        // The guard comes last so that it crosses over the joint of blade and grip.
        p.Part(p.NewMask().Capsule(ox + 3.5, oy + 8.5, ox + 7.5, oy + 12.5, 0.9), "gold", Shading.Metal);
    }

    public static void Potion(Painter p, int ox, int oy)
    {
        p.Part(p.NewMask().Rect(ox + 6, oy + 1, 4, 2), "wood", Shading.Flat);
        Mask glass = p.NewMask().Circle(ox + 8, oy + 10, 5.2).Rect(ox + 6, oy + 3, 4, 4);
        p.Part(glass, "ice", Shading.Glossy);
        // Clearing rows 5 to 7 cuts the circle flat, so the liquid's surface lies at row 8. Radius
        // 4.0 inside 5.2 leaves a rim of glass.
        Mask liquid = p.NewMask().Circle(ox + 8, oy + 10, 4.0).Rect(ox + 3, oy + 5, 10, 3, on: false);
        p.Part(liquid, "red", Shading.Glossy, contour: false);
        p.Canvas.FillRect(ox + 7, oy + 9, 2, 4, p.Palette.Color("white"));
        p.Canvas.FillRect(ox + 6, oy + 10, 4, 2, p.Palette.Color("white"));
        p.Pixel(ox + 5, oy + 7, "white");
    }

    /// <summary>A cut gem with lit upper facets.</summary>
    public static void Gem(Painter p, int ox, int oy, string ramp = "teal")
    {
        Ramp r = p.Palette.Ramp(ramp);
        Mask m = p.NewMask().Polygon(ox + 4, oy + 3, ox + 12, oy + 3, ox + 15, oy + 7, ox + 8, oy + 15, ox + 1, oy + 7);
        p.Part(m, r, Shading.Flat);
        var c = p.Canvas;
        for (int y = oy + 3; y < oy + 15; y++)
        {
            for (int x = ox + 1; x < ox + 15; x++)
            {
                // Edge pixels keep the paint from Part; only the inside is recoloured by facet.
                if (!m[x, y] || m.IsEdge(x, y))
                {
                    continue;
                }
                // The middle facet is three pixels wide, dx -1 to 1. With ox and oy at 0, x = 10
                // gives dx 2: Base in row 5, Shade in row 9.
                int dx = x - (ox + 8);
                Rgba tone = y < oy + 7 ? (dx < -1 ? r.Light : dx > 1 ? r.Base : r.Highlight)
                    : (dx < -1 ? r.Base : dx > 1 ? r.Shade : r.Light);
                c.Set(x, y, tone);
            }
        }
        p.Pixel(ox + 5, oy + 4, "white");
    }

    /// <summary>A round badge with a white glyph, for power-ups.</summary>
    public static void Badge(Painter p, int ox, int oy, string ramp, string[] glyph)
    {
        p.Part(p.NewMask().Circle(ox + 8, oy + 8, 6.8), ramp, Shading.Glossy);
        p.Part(p.NewMask().Circle(ox + 8, oy + 8, 5.2), p.Palette.Ramp(ramp).Darker(), Shading.Soft, contour: false);
        // The first row sets the width, so the glyph needs at least one row. Infinity, 7 by 3,
        // starts at (5, 7) within the badge.
        Glyph(p, ox + 8 - (glyph[0].Length / 2), oy + 8 - (glyph.Length / 2), glyph, p.Palette.Color("white"));
    }

    /// <summary>Stamps a small text picture: '#' is ink, anything else is left alone.</summary>
    public static void Glyph(Painter p, int x, int y, string[] rows, Rgba ink)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    p.Pixel(x + c, y + r, ink);
                }
            }
        }
    }

    public static readonly string[] Infinity = [".##.##.", "#..#..#", ".##.##."];

    public static readonly string[] Times2 = ["....##.", "......#", "#.#..#.", ".#..#..", "#.#.###"];
}

/*
 * Paints the middle backdrop from two noise ridges, with scenery chosen by world. Castles go down
 * before the ridges, so the hills bury their foundations, while trees and the pyramid come after
 * and stand in front. Top, the height of the back ridge, is shared by all the scenery, so objects
 * follow the ground when its shape changes. One generator serves the whole layer in call order, so
 * an added or removed draw changes whatever is drawn after it.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>The middle layer: rolling hills, dunes, glaciers or a castle on a rock, transparent above.</summary>
internal static class MidLayer
{
    public static Canvas Paint(Palette pal, int world)
    {
        var l = new Layer(pal);
        Rng rng = Layer.Rng("mid", world);
        Ramp mid = pal.Ramp("mid");
        double baseY = world == 4 ? 275 : 255;
        double amp = world switch { 2 => 45, 3 => 55, 4 => 30, _ => 40 };
        int[] cells = world == 2 ? [320, 160, 80] : world == 4 ? [80, 40, 20] : [160, 80, 40];
        var noise = new PeriodicNoise(Layer.W, rng.NextULong(), cells);
        // Noise of 0 to 1 becomes baseY plus or minus amp: world 2 ranges from row 210 to row 300.
        double Top(int x) => baseY + (amp * (noise.At(x) - 0.5) * 2);
        if (world == 4)
        {
            Castles(l, rng, Top);
        }
        // Two ridges: a paler one behind and a darker, lower one in front, each darkening with depth.
        var front = new PeriodicNoise(Layer.W, rng.NextULong(), cells);
        // The front ridge follows the back one, 28 rows lower where its own noise is 0.5, and
        // sways by 0.6 of amp around that.
        double FrontTop(int x) => Top(x) + 28 + (amp * 0.6 * (front.At(x) - 0.5) * 2);
        Ridge(l, Top, mid.Highlight, mid.Light, mid.Base, mid.Shade);
        Ridge(l, FrontTop, mid.Light, mid.Base, mid.Shade, mid.Dark);
        if (world is 1 or 3)
        {
            Trees(l, rng, Top, world);
        }
        if (world == 2)
        {
            Pyramid(l, 180, (int)Top(180) + 4, 70);
        }
        return l.Canvas;
    }

    private static void Ridge(Layer l, Func<int, double> top, Rgba edge, Rgba rim, Rgba body, Rgba deep)
    {
        // One row of edge and two of rim, then the body gives way to the deep tone over 60 rows:
        // at depth 33 half the pixels are deep, from 63 on all are.
        l.Ridge(top, (x, y, depth) => depth == 0 ? edge : depth < 3 ? rim : Dither.Pick(x, y, Math.Min(1, (depth - 3) / 60.0)) ? deep : body);
    }

    /// <summary>Small round trees (or pines) dotted along the ridge.</summary>
    private static void Trees(Layer l, Rng rng, Func<int, double> top, int world)
    {
        Ramp r = l.Palette.Ramp(world == 3 ? "near" : "mid");
        int count = 26;
        for (int i = 0; i < count; i++)
        {
            int x = (i * Layer.W / count) + rng.Range(-8, 8);
            int size = rng.Range(6, 12);
            var p = new Painter(size * 2 + 4, size * 3 + 4, l.Palette);
            Mask m = world == 3
                ? p.NewMask().Polygon(2, size * 2.6, (size * 2) + 2, size * 2.6, size + 2, 1)
                : p.NewMask().Circle(size + 2, size + 2, size).Rect(size + 1, size + 2, 2, size * 2);
            p.Part(m, world == 3 ? r.Darker() : r.Darker(), Shading.Soft, contour: false);
            // The sprite is sunk so that no trunk floats on a slope: a round tree of size 10 ends
            // at sprite row 32 and is raised 16, leaving 16 rows below the crest line.
            int y = (int)top(x) - (int)(size * (world == 3 ? 2.0 : 1.6));
            l.Stamp(p.Canvas, x - size - 2, y);
        }
    }

    private static void Pyramid(Layer l, int cx, int baseY, int half)
    {
        Ramp r = l.Palette.Ramp("far");
        for (int y = baseY - half; y < baseY + 4; y++)
        {
            // Each row is one pixel wider on both sides than the one above, from a single pixel at
            // the apex. The four rows past baseY carry on widening, so the foot sinks into the
            // ridge.
            int w = y - (baseY - half);
            for (int x = cx - w; x <= cx + w; x++)
            {
                bool lit = x < cx;
                Rgba c = lit ? r.Highlight : r.Light;
                // Every sixth row is one tone darker, as a course of stone. Only a zero remainder
                // is tested, so the negative values above baseY do no harm.
                if ((y - baseY) % 6 == 0)
                {
                    c = lit ? r.Light : r.Base;
                }
                l.Set(x, y, c);
            }
        }
    }

    /// <summary>Dark castle silhouettes with towers, battlements and lit windows.</summary>
    private static void Castles(Layer l, Rng rng, Func<int, double> top)
    {
        Ramp r = l.Palette.Ramp("far");
        Rgba window = l.Palette.Ramp("lava").Light;
        foreach (int cx in new[] { 120, 430 })
        {
            // The base lies 10 rows under the crest at the castle's centre, and the walls go 40
            // rows deeper, to leave no gap where the ridge dips beside it.
            int ground = (int)top(cx) + 10;
            int wallTop = ground - 40;
            for (int x = cx - 70; x <= cx + 70; x++)
            {
                // Columns fall into blocks of six; odd blocks start 4 rows lower and form the gaps
                // of the battlements.
                int h = wallTop + ((x / 6) % 2 == 0 ? 0 : 4);
                for (int y = h; y < ground + 40; y++)
                {
                    l.Set(x, y, x < cx - 40 ? r.Base : r.Shade);
                }
            }
            int[] towers = [cx - 60, cx - 20, cx + 25, cx + 62];
            for (int t = 0; t < towers.Length; t++)
            {
                int tx = towers[t], tw = t == 1 ? 14 : 10, th = rng.Range(70, 110);
                int ty = ground - th;
                for (int x = tx - tw; x <= tx + tw; x++)
                {
                    for (int y = ty; y < ground; y++)
                    {
                        l.Set(x, y, x < tx - 2 ? r.Base : r.Shade);
                    }
                }
                // Pointed roof.
                for (int y = 0; y < tw * 2; y++)
                {
                    // The roof loses a pixel on each side every two rows: for tw = 10 it goes from
                    // 12 pixels either side of the centre to 3 over 20 rows.
                    for (int x = tx - tw - 2 + (y / 2); x <= tx + tw + 2 - (y / 2); x++)
                    {
                        l.Set(x, ty - y, x < tx ? r.Light : r.Base);
                    }
                }
                // A tower 70 high gets three windows, 10, 28 and 46 rows below its top; the next,
                // at 64, would come too near the ground.
                for (int wy = ty + 10; wy < ground - 12; wy += 18)
                {
                    l.Canvas.FillRect(Layer.Wrap(tx - 1), wy, 3, 6, window);
                }
            }
        }
    }
}

/*
 * Paints small effects straight onto a finished canvas and rebuilds whole frames that are turned
 * or moved. Line, Smear and Sparkle floor their points to pixel indexes and change the canvas they
 * are given, relying on its clipping at the borders. TurnCounterClockwise and DropTo leave their
 * source alone and hand back a canvas, which for DropTo can be the source itself.
 */
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Raster;

/// <summary>Touches drawn after the outline: thin lines, swing trails, sparkles; and whole-frame turns.</summary>
internal static class Effects
{
    /// <summary>A one pixel line between two pixel-centre points.</summary>
    public static void Line(Canvas c, V a, V b, Rgba color)
    {
        int x0 = (int)Math.Floor(a.X), y0 = (int)Math.Floor(a.Y), x1 = (int)Math.Floor(b.X), y1 = (int)Math.Floor(b.Y);
        // dy is kept negative so that a single error term steers both axes. From (0,0) to (3,1),
        // dx = 3, dy = -1 and err starts at 2, which paints (0,0), (1,0), (2,1) and (3,1).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            c.Blend(x0, y0, color);
            // The test follows the blend, so both ends are painted and a line of zero length still
            // gives one pixel.
            if (x0 == x1 && y0 == y1)
            {
                break;
            }
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>A crescent swing trail around a centre, brightest at the leading end.</summary>
    public static void Smear(Canvas c, V centre, double radius, double fromDeg, double toDeg, Rgba color)
    {
        double span = toDeg - fromDeg;
        // One step covers at most 3 degrees: a span of 90 gives 30 steps and so 31 angles.
        int steps = (int)Math.Ceiling(Math.Abs(span) / 3);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i <= steps; i++)
        {
            double t = (double)i / steps;
            double a = fromDeg + (span * t);
            double thick = 0.8 + (2.2 * t);
            // The outer edge stays at radius while the trail thickens inwards from 0.8 to 3
            // pixels. The extra 0.01 keeps rounding from losing the last sample.
            for (double r = radius - thick; r <= radius + 0.01; r += 0.5)
            {
                V pt = centre + (V.Angle(a) * r);
                int x = (int)Math.Floor(pt.X), y = (int)Math.Floor(pt.Y);
                // Samples lie closer than a pixel apart, so many hit the same one. Blending each
                // pixel once stops the translucent colour from building up; the first hit decides
                // its alpha.
                if (seen.Add((x, y)))
                {
                    c.Blend(x, y, color.WithAlpha((int)(90 + (150 * t))));
                }
            }
        }
    }

    /// <summary>A small four-pointed flash.</summary>
    public static void Sparkle(Canvas c, V at, Rgba core, Rgba rays, int reach = 3)
    {
        int x = (int)Math.Floor(at.X), y = (int)Math.Floor(at.Y);
        for (int i = 1; i <= reach; i++)
        {
            // Alpha falls 200, 145, 90 for the default reach; from i = 5 it clamps to 0, so a
            // longer reach shows nothing more.
            Rgba r = rays.WithAlpha(255 - (i * 55));
            c.Blend(x + i, y, r);
            c.Blend(x - i, y, r);
            c.Blend(x, y + i, r);
            c.Blend(x, y - i, r);
        }
        c.Blend(x + 1, y + 1, rays.WithAlpha(120));
        c.Blend(x - 1, y - 1, rays.WithAlpha(120));
        c.Blend(x + 1, y - 1, rays.WithAlpha(120));
        c.Blend(x - 1, y + 1, rays.WithAlpha(120));
        c.Set(x, y, core);
    }

    /// <summary>Quarter turn counter-clockwise: the top goes to the left.</summary>
    public static Canvas TurnCounterClockwise(Canvas src)
    {
        var c = new Canvas(src.Height, src.Width);
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                // The right column becomes the top row: in a source 4 wide, (3,0) goes to (0,0)
                // and (0,0) to (0,3).
                c.Set(y, src.Width - 1 - x, src.Get(x, y));
            }
        }
        return c;
    }

    /// <summary>Moves the picture down or up so its lowest solid row is <paramref name="row"/>.</summary>
    public static Canvas DropTo(Canvas src, int row)
    {
        int lowest = -1;
        for (int y = src.Height - 1; y >= 0 && lowest < 0; y--)
        {
            for (int x = 0; x < src.Width; x++)
            {
                if (src.Get(x, y).A > 0)
                {
                    lowest = y;
                    break;
                }
            }
        }
        if (lowest < 0)
        {
            // An empty picture comes back as the same instance, not a copy, so drawing on the
            // result would change src.
            return src;
        }
        var c = new Canvas(src.Width, src.Height);
        c.Draw(src, 0, row - lowest);
        return c;
    }
}

using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art;

/// <summary>Whole-frame variations shared by many sheets: hurt flash, fading, a puff of smoke.</summary>
internal static class FrameFx
{
    public static Canvas Tinted(Canvas c, double towardsWhite)
    {
        Canvas t = c.Clone();
        t.Replace(px => px.Mix(new Rgba(255, 255, 255, px.A), towardsWhite));
        return t;
    }

    public static Canvas Faded(Canvas c, double alpha)
    {
        Canvas t = c.Clone();
        t.FadeAlpha(alpha);
        return t;
    }

    /// <summary>
    /// A one-pixel ring of <paramref name="color"/> around the silhouette, outside its dark outline, so a dark
    /// figure still reads against a dark background.
    /// </summary>
    public static Canvas Halo(Canvas c, Rgba color)
    {
        Canvas t = c.Clone();
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                if (c.Get(x, y).A == 0 && (c.Get(x - 1, y).A > 0 || c.Get(x + 1, y).A > 0 || c.Get(x, y - 1).A > 0 || c.Get(x, y + 1).A > 0))
                {
                    t.Set(x, y, color);
                }
            }
        }
        return t;
    }

    /// <summary>A round cloud made of a few shaded balls, lit from the top-left; lumpy clouds shade each ball apart.</summary>
    public static void Puff(Painter p, V centre, double radius, Ramp ramp, Rng rng, int balls = 5, bool outline = false, bool lumpy = false)
    {
        var parts = new List<Mask>();
        for (int i = 0; i < balls; i++)
        {
            double a = (360.0 * i / balls) + rng.Range(-20.0, 20.0);
            double r = radius * (lumpy ? rng.Range(0.42, 0.6) : rng.Range(0.35, 0.55));
            V c = centre + (V.Angle(a) * (radius - r) * 0.9);
            parts.Add(p.NewMask().Circle(c.X, c.Y, r));
        }
        Mask core = p.NewMask().Circle(centre.X, centre.Y, radius * (lumpy ? 0.5 : 0.75));
        if (lumpy)
        {
            // Lower balls first so the upper ones overlap them, like a cartoon cloud.
            foreach (Mask m in parts.OrderByDescending(CentreY))
            {
                p.Part(m, ramp, Shading.Glossy, contour: true);
            }
            p.Part(core, ramp, Shading.Glossy, contour: true);
        }
        else
        {
            foreach (Mask m in parts)
            {
                core.Union(m);
            }
            p.Part(core, ramp, Shading.Soft, contour: false);
        }
        if (outline)
        {
            p.Outline();
        }
    }

    private static double CentreY(Mask m)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                if (m[x, y])
                {
                    sum += y;
                    n++;
                }
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>An eye: a white w x h block (corners cut when both are 3 or more) and a pupil block at (px, py) inside it.</summary>
    public static void Eye(Painter p, int x, int y, int w, int h, int px, int py, int pw, int ph, Rgba white, Rgba pupil)
    {
        for (int yy = 0; yy < h; yy++)
        {
            for (int xx = 0; xx < w; xx++)
            {
                bool corner = w > 2 && h > 2 && (xx == 0 || xx == w - 1) && (yy == 0 || yy == h - 1);
                if (!corner)
                {
                    p.Pixel(x + xx, y + yy, white);
                }
            }
        }
        for (int yy = 0; yy < ph; yy++)
        {
            for (int xx = 0; xx < pw; xx++)
            {
                p.Pixel(x + px + xx, y + py + yy, pupil);
            }
        }
    }

    /// <summary>A closed or hurt eye: a short slanted dark stroke.</summary>
    public static void ShutEye(Painter p, int x, int y, int w, Rgba ink)
    {
        for (int i = 0; i < w; i++)
        {
            p.Pixel(x + i, y + (i == w / 2 ? 1 : 0), ink);
        }
    }

    /// <summary>An X-shaped eye for knocked-out creatures.</summary>
    public static void CrossEye(Painter p, int x, int y, Rgba ink)
    {
        p.Pixel(x, y, ink).Pixel(x + 2, y, ink).Pixel(x + 1, y + 1, ink).Pixel(x, y + 2, ink).Pixel(x + 2, y + 2, ink);
    }

    /// <summary>Breaks a frame into square chunks that fall and scatter with progress t in [0, 1], piling on the ground row.</summary>
    public static Canvas Shatter(Canvas src, double t, int chunk, int groundRow, ulong seed)
    {
        var rng = new Rng(seed);
        var c = new Canvas(src.Width, src.Height);
        for (int by = 0; by < src.Height; by += chunk)
        {
            for (int bx = 0; bx < src.Width; bx += chunk)
            {
                double fall = t * t * rng.Range(12.0, 40.0);
                double drift = t * rng.Range(-8.0, 8.0);
                int bottom = -1;
                for (int y = by; y < by + chunk; y++)
                {
                    for (int x = bx; x < bx + chunk; x++)
                    {
                        if (src.Get(x, y).A > 0)
                        {
                            bottom = Math.Max(bottom, y);
                        }
                    }
                }
                if (bottom < 0)
                {
                    continue;
                }
                int dy = (int)Math.Min(fall, groundRow - bottom);
                int dx = (int)Math.Round(drift);
                for (int y = by; y < by + chunk; y++)
                {
                    for (int x = bx; x < bx + chunk; x++)
                    {
                        Rgba px = src.Get(x, y);
                        if (px.A > 0)
                        {
                            c.Blend(x + dx, y + dy, px);
                        }
                    }
                }
            }
        }
        return c;
    }
}

using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>A 640x360 background layer whose drawing wraps around the left and right edges.</summary>
internal sealed class Layer
{
    public const int W = 640, H = 360;

    public Layer(Palette pal)
    {
        Palette = pal;
        Canvas = new Canvas(W, H);
    }

    public Palette Palette { get; }

    public Canvas Canvas { get; }

    public void Set(int x, int y, Rgba c) => Canvas.Set(Wrap(x), y, c);

    public Rgba Get(int x, int y) => Canvas.Get(Wrap(x), y);

    public static int Wrap(int x) => ((x % W) + W) % W;

    /// <summary>Draws a small painted sprite with its top-left at (x, y), wrapping across the edges.</summary>
    public void Stamp(Canvas sprite, int x, int y)
    {
        for (int sy = 0; sy < sprite.Height; sy++)
        {
            for (int sx = 0; sx < sprite.Width; sx++)
            {
                Rgba c = sprite.Get(sx, sy);
                if (c.A > 0)
                {
                    int tx = Wrap(x + sx);
                    Canvas.Blend(tx, y + sy, c);
                }
            }
        }
    }

    /// <summary>Fills every column from its height down to the bottom with a per-pixel colour.</summary>
    public void Ridge(Func<int, double> top, Func<int, int, int, Rgba> colour)
    {
        for (int x = 0; x < W; x++)
        {
            int t = (int)Math.Round(top(x));
            for (int y = Math.Max(0, t); y < H; y++)
            {
                Canvas.Set(x, y, colour(x, y, y - t));
            }
        }
    }

    /// <summary>Signed distance along x to a repeating centre, in (-W/2, W/2].</summary>
    public static double WrapDelta(double x, double centre)
    {
        double d = (x - centre) % W;
        if (d > W / 2.0)
        {
            d -= W;
        }
        if (d <= -W / 2.0)
        {
            d += W;
        }
        return d;
    }

    public static Rng Rng(string what, int world) => Core.Rng.For($"background/{world}/{what}");
}

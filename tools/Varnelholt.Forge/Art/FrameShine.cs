using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art;

/// <summary>A diagonal glint that sweeps across a sprite, leaving the outline alone.</summary>
internal static class FrameShine
{
    public static Canvas Apply(Canvas src, double t, Rgba outline, double strength = 0.6)
    {
        Canvas c = src.Clone();
        double k = -4 + (t * (src.Width + src.Height + 8));
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                Rgba px = c.Get(x, y);
                double d = x + y - k;
                if (px.A == 255 && px != outline && d >= 0 && d < 2.5)
                {
                    c.Set(x, y, px.Mix(new Rgba(255, 255, 255, 255), strength));
                }
            }
        }
        return c;
    }

    /// <summary>Frames: the glint passes in the first half, then the sprite rests.</summary>
    public static Canvas[] Cycle(Canvas src, Rgba outline, int frames = 8)
    {
        var list = new Canvas[frames];
        int sweep = frames / 2;
        for (int i = 0; i < frames; i++)
        {
            list[i] = i < sweep ? Apply(src, (i + 0.5) / sweep, outline) : src.Clone();
        }
        return list;
    }
}

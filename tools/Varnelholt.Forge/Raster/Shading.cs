namespace Varnelholt.Forge.Raster;

/// <summary>
/// How a material region is lit from the top-left: a pixel's place between the region's top-left and
/// bottom-right edges picks light, base or shade; small areas near the light get the highlight.
/// </summary>
internal sealed record Shading(double LightBand, double ShadowBand, double VerticalWeight, double HighlightBand, bool DarkRim)
{
    /// <summary>Cloth, skin, foliage.</summary>
    public static readonly Shading Soft = new(0.26, 0.66, 0.62, 0, false);

    /// <summary>Round, glossy volumes: slimes, gems, orbs.</summary>
    public static readonly Shading Glossy = new(0.30, 0.68, 0.6, 0.12, false);

    /// <summary>Polished metal: bright rim and a clear highlight.</summary>
    public static readonly Shading Metal = new(0.34, 0.64, 0.55, 0.16, false);

    /// <summary>Big masses such as ground and boss bodies: adds a dark rim at the bottom.</summary>
    public static readonly Shading Mass = new(0.2, 0.62, 0.75, 0, true);

    /// <summary>One tone with a shaded bottom-right rim, for small details.</summary>
    public static readonly Shading Flat = new(0.0, 0.82, 0.6, 0, false);

    public static Canvas Apply(Mask m, Ramp ramp, Shading s)
    {
        var c = new Canvas(m.Width, m.Height);
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                if (m[x, y])
                {
                    c.Set(x, y, ramp[s.ToneAt(m, x, y, ramp.Tones.Count)]);
                }
            }
        }
        return c;
    }

    public int ToneAt(Mask m, int x, int y, int toneCount)
    {
        int up = Run(m, x, y, 0, -1), down = Run(m, x, y, 0, 1);
        int left = Run(m, x, y, -1, 0), right = Run(m, x, y, 1, 0);
        double tv = (up + 0.5) / (up + down + 1.0);
        double th = (left + 0.5) / (left + right + 1.0);
        double t = (VerticalWeight * tv) + ((1 - VerticalWeight) * th);
        if (DarkRim && down == 0 && up >= 3)
        {
            return 0;
        }
        if (HighlightBand > 0 && t < HighlightBand && up + down >= 4 && left + right >= 4)
        {
            return toneCount - 1;
        }
        if (t < LightBand)
        {
            return 3;
        }
        return t > ShadowBand ? 1 : 2;
    }

    private static int Run(Mask m, int x, int y, int dx, int dy)
    {
        int n = 0;
        for (int i = 1; i < 64 && m[x + (dx * i), y + (dy * i)]; i++)
        {
            n++;
        }
        return n;
    }
}

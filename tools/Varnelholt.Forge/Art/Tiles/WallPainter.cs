/*
 * Paints a 16 by 16 wall in layers, each overwriting the last: speckled base, then brick courses
 * for brick worlds or variant 1, then a window when both hold.
 */
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>Background wall tiles: drawn behind the level, never colliding.</summary>
internal sealed class WallPainter(Palette pal, BodyStyle body, ulong seed)
{
    private const int S = 16;

    /// <summary>A dark wall for caves and interiors, drawn behind everything.</summary>
    public Canvas Wall(int variant)
    {
        Ramp bg = pal.Ramp("bg");
        var c = new Canvas(S, S);
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                c.Set(x, y, TileNoise.At(seed, x, y) < 0.1 ? bg.Shade : bg.Base);
            }
        }
        if (body == BodyStyle.Bricks || variant == 1)
        {
            for (int y = 0; y < S; y++)
            {
                for (int x = 0; x < S; x++)
                {
                    // Odd courses shift by half a brick: joints fall on columns 7 and 15 in rows 0
                    // to 3, and on 3 and 11 in rows 4 to 7. The pattern repeats every 8 pixels
                    // both ways, so it joins across tiles.
                    int bx = (x + ((y / 4) % 2 * 4)) % 8;
                    if (y % 4 == 3 || bx == 7)
                    {
                        c.Set(x, y, bg.Dark);
                    }
                    else if (y % 4 == 0)
                    {
                        c.Set(x, y, bg.Light);
                    }
                }
            }
        }
        if (variant == 1 && body == BodyStyle.Bricks)
        {
            // An arched window glowing with the lava light outside.
            Ramp glow = pal.Ramp("special");
            Mask m = new Mask(S, S).Ellipse(8, 7, 4, 4).Rect(4, 7, 8, 7);
            for (int y = 0; y < S; y++)
            {
                for (int x = 0; x < S; x++)
                {
                    if (m[x, y])
                    {
                        // The edge test comes first, giving the window a dark frame all round.
                        c.Set(x, y, m.IsEdge(x, y) ? bg.Dark : y < 8 ? glow.Base : glow.Shade);
                    }
                }
            }
        }
        return c;
    }
}

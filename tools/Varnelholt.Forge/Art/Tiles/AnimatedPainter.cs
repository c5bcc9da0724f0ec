using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>Tiles drawn in frames that the tileset animates: a torch whose flame flickers and a liquid whose waves roll.</summary>
internal sealed class AnimatedPainter(Palette pal, WorldTheme theme)
{
    private const int S = 16;

    /// <summary>Frames of each animated tile: the flame sways and leaps, the waves move a quarter tile each frame.</summary>
    public const int Frames = 4;

    /// <summary>A torch on a pole; <paramref name="frame"/> 0 to 3 sways the flame left, up, right and down.</summary>
    public Canvas Torch(int frame)
    {
        var p = new Painter(S, S, pal);
        double[] lean = [-1.2, 0, 1.2, 0.4];
        double[] top = [1.5, 0.5, 1.5, 2.5];
        double[] width = [3.2, 2.8, 3.2, 3.6];
        p.Part(p.NewMask().Rect(7, 10, 2, 6), "wood", Shading.Soft);
        p.Part(p.NewMask().Polygon(4.5, 9, 11.5, 9, 10, 11.5, 6, 11.5), "steel", Shading.Metal);
        double tipX = 8 + lean[frame], w = width[frame];
        Mask flame = p.NewMask().Circle(8, 7, w).Polygon(8 - w, 7, 8 + w, 7, tipX, top[frame]);
        p.Part(flame, "fire", Shading.Glossy);
        p.Solid(p.NewMask().Circle(8, 7.5, w - 1.6).Polygon(8 - w + 1.6, 7.5, 8 + w - 1.6, 7.5, tipX * 0.6 + 3.2, top[frame] + 2.5), pal.Ramp("fire").Highlight);
        return p.Outline().Canvas;
    }

    /// <summary>The surface of a pool (lava in the castle world, water elsewhere); waves repeat every tile, so pools of any width join up.</summary>
    public Canvas Liquid(int frame)
    {
        var p = new Painter(S, S, pal);
        Ramp r = pal.Ramp(theme.Number switch { 4 => "lava", 2 => "teal", 3 => "ice", _ => "blue" });
        for (int x = 0; x < S; x++)
        {
            // A crest every 8 pixels, moving 2 pixels a frame: after four frames the surface is where it began.
            int phase = (x + frame * 2) % 8;
            int surface = phase is 2 or 3 ? 2 : phase is 1 or 4 ? 3 : 4;
            for (int y = surface; y < S; y++)
            {
                // Lighter near the top, darker below, with a dithered row where the two meet.
                int tone = y == surface ? 4 : y <= surface + 1 ? 3 : y < 9 || (y == 9 && (x + frame) % 2 == 0) ? 2 : 1;
                p.Pixel(x, y, r[tone]);
            }
        }
        int glint = (frame * 5 + 3) % S;
        p.Pixel(glint, 7, r.Highlight).Pixel((glint + 9) % S, 11, r.Light);
        return p.Canvas;
    }
}

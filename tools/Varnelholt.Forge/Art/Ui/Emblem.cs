using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>
/// The game's crest: a gold-rimmed heater shield on two crossed swords, bearing a golden oak on a green knoll
/// under a night-blue sky with one star (the holt the game is named for).
/// </summary>
internal static class Emblem
{
    public const int Size = 64;

    public static Canvas Paint(Palette pal)
    {
        var p = new Painter(Size, Size, pal);
        Swords(p);
        double[] outer = [13, 9, 51, 9, 51, 31, 48, 42, 41, 51, 32, 58, 23, 51, 16, 42, 13, 31];
        double[] inner = [17, 13, 47, 13, 47, 31, 44.5, 40.5, 38.5, 48, 32, 53, 25.5, 48, 19.5, 40.5, 17, 31];
        p.Part(p.NewMask().Polygon(outer), "gold", Shading.Metal);
        Mask field = p.NewMask().Polygon(inner);
        p.Part(field, "night", Shading.Soft, contour: false);
        // A green knoll across the foot of the field, clipped to it.
        Mask knoll = p.NewMask().Ellipse(32, 53, 17, 9);
        Clip(knoll, field);
        p.Part(knoll, "leaf", Shading.Soft, contour: false);
        // The oak: a trunk with two roots and a crown of three lobes, one mass.
        p.Part(p.NewMask().Rect(30, 33, 4, 12).Rect(28, 43, 2, 2).Rect(34, 43, 2, 2), "wood", Shading.Soft);
        Mask crown = p.NewMask().Circle(32, 28, 7.5).Circle(25.5, 25, 5).Circle(38.5, 25, 5).Circle(32, 20, 5.5).Circle(26.5, 31, 3.5).Circle(37.5, 31, 3.5);
        p.Part(crown, "gold", Shading.Glossy);
        Star(p.Canvas, 22, 18, pal.Ramp("gold").Highlight);
        p.Outline();
        return p.Canvas;
    }

    /// <summary>Two swords crossed behind the shield: blades up and outward, gold hilts at the foot.</summary>
    private static void Swords(Painter p)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var hilt = new V(32 - (side * 22), 57);
            var tip = new V(32 + (side * 27), 3);
            V d = (tip - hilt).Normalized, across = new V(-d.Y, d.X);
            V guard = hilt + (d * 4);
            p.Part(p.NewMask().Capsule(guard.X, guard.Y, tip.X, tip.Y, 1.6), "steel", Shading.Metal);
            V a = guard + (across * 4), b = guard - (across * 4), pommel = hilt - (d * 1);
            p.Part(p.NewMask().Capsule(a.X, a.Y, b.X, b.Y, 1.1).Capsule(pommel.X, pommel.Y, guard.X, guard.Y, 1.2), "gold", Shading.Metal);
        }
    }

    private static void Clip(Mask m, Mask inside)
    {
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                if (!inside[x, y])
                {
                    m[x, y] = false;
                }
            }
        }
    }

    private static void Star(Canvas c, int x, int y, Rgba color)
    {
        c.Set(x, y, color);
        c.Set(x - 1, y, color.WithAlpha(200));
        c.Set(x + 1, y, color.WithAlpha(200));
        c.Set(x, y - 1, color.WithAlpha(200));
        c.Set(x, y + 1, color.WithAlpha(200));
    }
}

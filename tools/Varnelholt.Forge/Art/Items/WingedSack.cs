using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>The double-damage power-up in parts, so body and wings can move apart: a tied sack marked x2, and a right wing in three beats.</summary>
internal static class WingedSack
{
    public static Canvas Sack(Palette pal)
    {
        var p = new Painter(16, 16, pal);
        p.Part(p.NewMask().Ellipse(8, 10.5, 5.6, 4.8).Rect(4, 9, 8, 6), "leather", Shading.Soft);
        p.Part(p.NewMask().Polygon(5, 2, 11, 2, 9.5, 5.5, 6.5, 5.5), "leather", Shading.Soft);
        p.Part(p.NewMask().Rect(5, 5, 6, 2), "gold", Shading.Metal);
        Ramp fire = pal.Ramp("fire");
        p.Part(p.NewMask().Circle(8, 11, 3.4), fire, Shading.Glossy);
        p.Outline();
        Icons.Glyph(p, 5, 10, Icons.Times2, fire.Dark);
        Icons.Glyph(p, 5, 9, Icons.Times2, pal.Color("white"));
        return p.Canvas;
    }

    /// <summary>Beat 0 is raised, 1 level, 2 lowered; the root sits at the left edge, middle row.</summary>
    public static Canvas Wing(Palette pal, int beat)
    {
        var p = new Painter(16, 16, pal);
        double turn = beat switch { 0 => 26, 1 => 2, _ => -22 };
        V root = new(1.5, 10);
        V At(double x, double y)
        {
            V d = new V(1.5 + ((x - 1.5) * 0.85), 10 + ((y - 9) * 0.85)) - root;
            double c = DetMath.CosDeg(turn), s = DetMath.SinDeg(turn);
            return root + new V((d.X * c) + (d.Y * s), (d.Y * c) - (d.X * s));
        }

        // Leading edge up to the tip, then three feather tips back along the trailing edge.
        (double X, double Y)[] outline = [(1, 8), (6, 5.5), (11, 4.2), (14.5, 4.5), (13.5, 6.5), (11.5, 7.2), (12, 9.2), (9, 9.6), (8.8, 11.6), (5.5, 11.2), (2, 11)];
        var points = outline.SelectMany(q => { V v = At(q.X, q.Y); return new[] { v.X, v.Y }; }).ToArray();
        Ramp cloth = pal.Ramp("cloth");
        p.Part(p.NewMask().Polygon(points), cloth, Shading.Soft);
        p.Part(p.NewMask().Capsule(At(1.5, 8.5).X, At(1.5, 8.5).Y, At(8, 6).X, At(8, 6).Y, 0.6), "gold", Shading.Metal, contour: false);
        foreach (var (fx, fy) in new[] { (10.5, 7.6), (8, 9.4) })
        {
            V a0 = At(fx - 3, fy - 0.6), a1 = At(fx, fy);
            Effects.Line(p.Canvas, a0, a1, cloth.Shade);
        }
        return p.Outline().Canvas;
    }
}

using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>The shop's and the hero list's 16x16 pictures: each hero's weapon, and the no-network sign.</summary>
internal static class ShopIcons
{
    /// <summary>The knight's broadsword, point up-right, with a gold guard and pommel.</summary>
    public static void Sword(Painter p)
    {
        p.Part(p.NewMask().Capsule(6.5, 9.5, 13.5, 2.5, 1.4), "steel", Shading.Metal);
        p.Part(p.NewMask().Capsule(3.2, 12.8, 5.6, 10.4, 0.9), "leather");
        p.Part(p.NewMask().Capsule(3.5, 8.5, 7.5, 12.5, 1.0), "gold", Shading.Metal);
        p.Part(p.NewMask().Circle(2.4, 13.6, 1.3), "gold", Shading.Glossy);
        p.Pixel(9, 6, "steel.4").Pixel(10, 5, "steel.4").Pixel(11, 4, "white");
    }

    /// <summary>The archer's bow, bent to the right, its string drawn and an arrow on it.</summary>
    public static void Bow(Painter p)
    {
        Mask limb = p.NewMask();
        V prev = default;
        for (int i = 0; i <= 14; i++)
        {
            double t = (i / 7.0) - 1;
            var pt = new V(5 + (6.2 * (1 - (t * t))), 8 + (6.6 * t));
            if (i > 0)
            {
                limb.Capsule(prev.X, prev.Y, pt.X, pt.Y, 0.8);
            }
            prev = pt;
        }
        p.Part(limb, "wood", Shading.Soft);
        p.Part(p.NewMask().Capsule(5, 1.6, 3, 8, 0.3).Capsule(3, 8, 5, 14.4, 0.3), "cloth", Shading.Flat, contour: false);
        p.Part(p.NewMask().Rect(3, 8, 10, 1), "wood", Shading.Flat);
        p.Part(p.NewMask().Polygon(12, 6.5, 15.5, 8.5, 12, 10.5), "steel", Shading.Metal);
        p.Part(p.NewMask().Polygon(0.5, 6.5, 3, 6.5, 3.5, 8, 1, 8), "red", Shading.Flat);
    }

    /// <summary>The mage's staff leaning up-right, crowned by a glowing orb.</summary>
    public static void Staff(Painter p)
    {
        p.Part(p.NewMask().Capsule(2.5, 14.5, 10, 6, 0.9), "wood", Shading.Soft);
        p.Part(p.NewMask().Capsule(9.2, 6.8, 9.8, 3.6, 0.7).Capsule(10.5, 6.5, 13.4, 5.6, 0.7), "gold", Shading.Metal);
        p.Part(p.NewMask().Circle(11.8, 3.6, 2.7), "teal", Shading.Glossy);
        p.Pixel(11, 2, "white").Pixel(14, 1, "teal.4").Pixel(15, 4, "teal.3");
    }

    /// <summary>Signal arcs over a dot, with a red cross badge in the corner: the network cannot be reached.</summary>
    public static void NoNetwork(Painter p)
    {
        double cx = 6.5, cy = 12.5;
        Mask arcs = p.NewMask();
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                double dx = x + 0.5 - cx, dy = cy - (y + 0.5);
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                bool inFan = dy > 0 && Math.Abs(dx) <= dy * 0.95;
                if (inFan && ((d >= 8.2 && d <= 10.2) || (d >= 4.2 && d <= 6.0)))
                {
                    arcs.Rect(x, y, 1, 1);
                }
            }
        }
        arcs.Circle(cx, cy - 0.8, 1.5);
        p.Part(arcs, "glyph", Shading.Soft);
        p.Part(p.NewMask().Circle(12, 12, 3.8), "red", Shading.Glossy);
        p.Part(p.NewMask().Capsule(10.6, 10.6, 13.4, 13.4, 0.5).Capsule(10.6, 13.4, 13.4, 10.6, 0.5), "glyph", Shading.Flat, contour: false);
    }
}

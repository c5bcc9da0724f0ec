using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>
/// The spring enemies use, 16x16: a purple drum skin on iron posts with a bone-white claw mark, unlike the hero's red
/// coil; stretch 0 is fully pressed, 1 fully out.
/// </summary>
internal static class BouncePad
{
    public static Canvas Draw(Palette pal, double stretch)
    {
        var p = new Painter(16, 16, pal);
        Ramp iron = pal.Ramp("steel").Darker();
        int top = 9 - (int)Math.Round(stretch * 4);
        p.Part(p.NewMask().Rect(1, 13, 14, 3), "stone", Shading.Mass);
        p.Part(p.NewMask().Rect(2, top + 2, 2, 12 - top), iron, Shading.Metal);
        p.Part(p.NewMask().Rect(12, top + 2, 2, 12 - top), iron, Shading.Metal);

        // Zigzag struts between the posts, squeezed with the skin.
        Mask strut = p.NewMask();
        double span = 13 - (top + 3);
        for (int i = 0; i < 3; i++)
        {
            double y0 = 13 - (span * i / 3), y1 = 13 - (span * (i + 1) / 3);
            strut.Capsule(i % 2 == 0 ? 4 : 11, y0, i % 2 == 0 ? 11 : 4, y1, 0.6);
        }
        p.Part(strut, iron, Shading.Metal, contour: false);
        p.Part(p.NewMask().Ellipse(8, top + 1.5, 7, 2.2), "purple", Shading.Glossy);
        Ramp bone = pal.Ramp("bone");
        p.Pixel(6, top + 1, bone.Light).Pixel(8, top + 1, bone.Light).Pixel(10, top + 1, bone.Light);
        p.Pixel(6, top + 2, bone.Shade).Pixel(8, top + 2, bone.Shade).Pixel(10, top + 2, bone.Shade);
        return p.Outline().Canvas;
    }
}

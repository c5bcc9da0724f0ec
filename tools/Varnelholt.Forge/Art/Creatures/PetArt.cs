/*
 * Paints three small flying companions through one class: the caller supplies the sheet name and
 * the kind, and the kind picks the drawing routine. Animations builds a four-frame idle and a
 * four-frame move set, and Paint turns the frame number into a body height and a wing lift before
 * calling Owl, Sprout or Wisp. Each routine draws and outlines on the Painter it is given, and
 * Paint returns that canvas.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>The companions: a glowing wisp with dragonfly wings, a round owlet and a leaf-winged blossom sprite. All fly, 16x16.</summary>
internal sealed class PetArt(string sheet, PetKind kind) : ISheetArt
{
    public string Sheet => sheet;

    public int Cell => 16;

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("common");
        double[] bob = [0, -0.5, -1, -0.5];
        yield return new("idle", 8, true, Enumerable.Range(0, 4).Select(i => Paint(pal, i, bob[i], moving: false)).ToArray());
        // Moving halves the bob. Truncated to whole pixels, cy then stays at 8 in all four frames,
        // so faces hold still in flight; in idle it reads 8, 8, 7, 8 and the face hops once per
        // cycle.
        yield return new("move", 12, true, Enumerable.Range(0, 4).Select(i => Paint(pal, i, bob[i] * 0.5, moving: true)).ToArray());
    }

    private Canvas Paint(Palette pal, int frame, double bob, bool moving)
    {
        var p = new Painter(16, 16, pal);
        double cx = 8, cy = 8.5 + bob;
        // Needs one entry per frame, as the frame number indexes it directly. The sign is read
        // differently below: -2.5 raises the owl's wing tips, but lowers those of the wisp and the
        // leaves of the sprout.
        double[] lift = [-2.5, -1, 0.5, -1];
        switch (kind)
        {
            case PetKind.Owl:
                Owl(p, pal, cx, cy, lift[frame], moving);
                break;
            case PetKind.Sprout:
                Sprout(p, pal, cx, cy, lift[frame], moving, frame);
                break;
            // A kind without a case of its own is drawn as a wisp.
            default:
                Wisp(p, pal, cx, cy, lift[frame], moving, frame);
                break;
        }
        return p.Canvas;
    }

    private static void Owl(Painter p, Palette pal, double cx, double cy, double lift, bool moving)
    {
        Ramp feathers = pal.Ramp("leather");
        // In flight the face shifts a full pixel forward and the body half a pixel, so the owl
        // seems to look ahead.
        double lean = moving ? 1 : 0;
        p.Part(p.NewMask().Polygon(cx - 3.5, cy - 1, cx - 7, cy - 2 + (lift * 1.6), cx - 4.5, cy + 2), feathers.Darker());
        p.Part(p.NewMask().Ellipse(cx + lean * 0.5, cy, 4.6, 4.4).Polygon(cx - 3.5, cy - 2.5, cx - 3, cy - 6.5, cx - 1, cy - 3.5).Polygon(cx + 4, cy - 2.5, cx + 3.5, cy - 6.5, cx + 1.5, cy - 3.5), feathers, Shading.Glossy);
        p.Part(p.NewMask().Ellipse(cx + lean * 0.5, cy + 2, 2.6, 2.2), "sand", Shading.Soft, contour: false);
        Rgba ink = pal.Color("outline"), white = pal.Color("white");
        int ex = (int)(cx + lean) - 3, ey = (int)cy - 2;
        p.Canvas.FillRect(ex, ey, 2, 2, white);
        p.Canvas.FillRect(ex + 4, ey, 2, 2, white);
        // Pupils fill the lower right pixel of each 2 by 2 eye, which turns the gaze toward the
        // direction of travel.
        p.Pixel(ex + 1, ey + 1, ink).Pixel(ex + 5, ey + 1, ink);
        p.Pixel(ex + 2, ey + 2, "gold.2").Pixel(ex + 3, ey + 2, "gold.3");
        // The near wing comes after the body and face so that it overlaps them; its far twin was
        // painted first.
        p.Part(p.NewMask().Polygon(cx + 3.5, cy - 1, cx + 7.5, cy - 2 + (lift * 1.6), cx + 4.5, cy + 2), feathers);
        p.Outline();
    }

    private static void Wisp(Painter p, Palette pal, double cx, double cy, double lift, bool moving, int frame)
    {
        Ramp glow = pal.Ramp("teal"), wing = pal.Ramp("ghost");
        if (moving)
        {
            for (int i = 1; i <= 3; i++)
            {
                // Alpha drops by 50 with each step away from the body, starting at 150. The row
                // term below flips with the frame number, so the sparks flicker up and down.
                var spark = pal.Ramp("teal").Light.WithAlpha(200 - (i * 50));
                p.Canvas.Blend((int)(cx - 4 - (i * 2)), (int)(cy + 1 + ((i + frame) % 2)), spark);
            }
        }
        foreach (int side in new[] { -1, 1 })
        {
            V b = new(cx + (side * 1.5), cy - 2);
            V tip = b + new V(side * 3.8, -3.0 - lift);
            var w = Shading.Apply(p.NewMask().Capsule(b.X, b.Y, tip.X, tip.Y, 1.3), wing, Shading.Flat);
            w.FadeAlpha(0.75);
            // The wings carry their own translucent edge and are layered before the body, which
            // hides their roots.
            Outliner.Apply(w, wing.Shade.WithAlpha(210), 100);
            p.Layer(w, 0, 0, contour: false);
        }
        p.Part(p.NewMask().Circle(cx, cy, 3.6), glow, Shading.Glossy);
        p.Pixel((int)cx - 1, (int)cy - 1, "outline").Pixel((int)cx + 1, (int)cy - 1, "outline");
        p.Pixel((int)cx, (int)cy + 1, "blush");
        // The outline takes the glow's own dark tone in place of the default colour the other two
        // companions use.
        p.Outline(glow.Dark);
    }

    /// <summary>A pink blossom bud held up by two flapping leaves, with a white cross on its front: the healer.</summary>
    private static void Sprout(Painter p, Palette pal, double cx, double cy, double lift, bool moving, int frame)
    {
        Ramp petal = pal.Ramp("pink"), leaf = pal.Ramp("leaf");
        if (moving)
        {
            for (int i = 1; i <= 3; i++)
            {
                var spark = petal.Highlight.WithAlpha(210 - (i * 50));
                p.Canvas.Blend((int)(cx - 4 - (i * 2)), (int)(cy + ((i + frame) % 2)), spark);
            }
        }
        foreach (int side in new[] { -1, 1 })
        {
            V b = new(cx + (side * 0.8), cy - 3.2);
            // Lift -2.5 leaves the leaf tip 0.65 below its root and lift 0.5 raises it 2.05 above,
            // so the leaves droop and rise through the cycle.
            V tip = b + new V(side * 4.2, -1.6 - (lift * 0.9));
            p.Part(p.NewMask().Capsule(b.X, b.Y, tip.X, tip.Y, 1.5), leaf, Shading.Soft);
        }
        p.Part(p.NewMask().Rect((int)cx, (int)cy - 5, 1, 2), leaf.Darker(), Shading.Flat, contour: false);
        p.Part(p.NewMask().Ellipse(cx, cy + 0.5, 4.3, 3.9).Polygon(cx - 2.5, cy - 2.2, cx, cy - 4.6, cx + 2.5, cy - 2.2), petal, Shading.Glossy);
        Rgba ink = pal.Color("outline"), white = pal.Color("white");
        int ex = (int)cx, ey = (int)cy - 1;
        p.Pixel(ex - 1, ey, ink).Pixel(ex + 2, ey, ink);
        p.Pixel(ex - 2, ey + 1, "blush").Pixel(ex + 3, ey + 1, "blush");
        // Five pixels centred on (ex, ey + 3) form the cross. They come after the petals, which
        // would otherwise cover them.
        p.Pixel(ex, ey + 3, white).Pixel(ex - 1, ey + 3, white).Pixel(ex + 1, ey + 3, white).Pixel(ex, ey + 2, white).Pixel(ex, ey + 4, white);
        p.Outline();
    }
}

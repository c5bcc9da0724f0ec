/*
 * Turns small pose records into the frames of a striped bee. Animations fetches the enemies
 * palette and hands each Pose to Paint, which layers filled masks on a fresh 32 by 32 Painter and
 * returns its canvas. Paint calls WingShape twice: first for the far wing, which the body then
 * covers, and last for the near wing, over the finished outline. Animations is an iterator, so the
 * palette lookup and the painting happen while the caller enumerates the sets.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A striped flying bee with a stinger; wings beat in four frames.</summary>
internal sealed class BeeArt : ISheetArt
{
    public string Sheet => "enemy_flying";

    public int Cell => 32;

    /// <summary>
    /// Wing indexes the three angles in WingShape, so it must be 0, 1 or 2. Bob is added to y,
    /// which grows downward, so a positive value lowers the bee.
    /// </summary>
    private sealed record Pose(int Wing = 0, double Bob = 0, double Tilt = 0, EyeState Eyes = EyeState.Angry, bool Limp = false);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("fly", 16, true, [F(new(Wing: 0)), F(new(Wing: 1, Bob: 0.5)), F(new(Wing: 2, Bob: 1)), F(new(Wing: 1, Bob: 0.5))]);
        yield return new("attack", 12, true, [F(new(Wing: 0, Tilt: 1)), F(new(Wing: 2, Tilt: 1))]);
        Canvas hurt = F(new(Wing: 1, Eyes: EyeState.Hurt));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        Canvas dead = Effects.DropTo(F(new(Wing: 2, Eyes: EyeState.Out, Limp: true)), 27);
        yield return new("dead", 6, false, [hurt, F(new(Wing: 2, Eyes: EyeState.Out, Limp: true)), dead]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        double cx = 15.5, cy = 16.5 + s.Bob;
        Ramp bee = pal.Ramp("bee"), wing = pal.Ramp("wing");
        // Tilt 1 gives a lean of 2: the head drops 2 pixels while the abdomen slides 2 back and 1
        // down, which points the bee nose-down for the attack.
        double lean = s.Tilt * 2;

        // Far wing, legs, abdomen with stripes, thorax, head, near wing.
        WingShape(p, wing.Darker(), cx - 1, cy - 4, s.Wing, far: true);
        Mask legs = p.NewMask();
        for (int i = 0; i < 3; i++)
        {
            double lx = cx - 1 + (i * 2);
            legs.Capsule(lx, cy + 3, lx - 1 - (s.Limp ? 0 : 1), cy + 6 + (s.Limp ? 1 : 0), 0.5);
        }
        p.Part(legs, "spider");
        var abdomen = p.NewMask().Ellipse(cx - 4 - lean, cy + 1 + (lean * 0.5), 5.5, 4.2);
        p.Part(p.NewMask().Polygon(cx - 10 - lean, cy + 2.5 + lean, cx - 8 - lean, cy + 0.5 + lean, cx - 8 - lean, cy + 3.5 + lean), "bone");
        p.Part(abdomen, bee, Shading.Glossy);
        Rgba stripe = pal.Ramp("spider").Base;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Bands are counted from the abdomen's centre column so that the stripes travel
                // with the lean. Without lean the centre truncates to 11 and the stripes take
                // columns 8, 9, 12 and 13; at lean 2 they take 6, 7, 10 and 11. Skipping edge
                // pixels leaves the shaded rim intact.
                int band = x - (int)(cx - 4 - lean);
                if (abdomen[x, y] && (band == -3 || band == -2 || band == 1 || band == 2) && !abdomen.IsEdge(x, y))
                {
                    p.Pixel(x, y, stripe);
                }
            }
        }
        p.Part(p.NewMask().Circle(cx + 1.5, cy, 3.0), bee.Darker());
        p.Part(p.NewMask().Circle(cx + 5.0, cy - 1.5 + lean, 3.4), bee, Shading.Glossy);
        p.Part(p.NewMask().Capsule(cx + 5.5, cy - 4.5, cx + 7.5, cy - 8, 0.5), "spider", contour: false);
        Rgba ink = pal.Color("outline");
        int ex = (int)(cx + 6), ey = (int)(cy - 3 + lean);
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex, ey + 1, 2, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex - 1, ey, ink);
                break;
            default:
                FrameFx.Eye(p, ex, ey, 2, 3, 1, 1, 1, 2, pal.Color("white"), ink);
                p.Pixel(ex - 1, ey - 1, ink).Pixel(ex, ey - 1, ink);
                break;
        }
        p.Outline();
        WingShape(p, wing, cx, cy - 4, s.Wing, far: false);
        return p.Canvas;
    }

    /// <summary>Translucent wings drawn after the outline so the body shows through.</summary>
    private static void WingShape(Painter p, Ramp wing, double x, double y, int frame, bool far)
    {
        double[] angles = [-105, -135, -160];
        double a = angles[frame] - (far ? 18 : 0);
        V b = new(x, y);
        V tip = b + (V.Angle(a) * 6.5);
        Mask m = p.NewMask().Capsule(b.X, b.Y, tip.X, tip.Y, 2.4);
        var part = Shading.Apply(m, wing, Shading.Soft);
        part.FadeAlpha(far ? 0.75 : 0.8);
        // The near wing is added after the painter's own outline pass, so the wing layer has to
        // bring its own softer edge.
        Outliner.Apply(part, wing.Dark.WithAlpha(200), 100);
        p.Layer(part, 0, 0, contour: false);
    }
}

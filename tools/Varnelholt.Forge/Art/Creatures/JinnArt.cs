/*
 * Paints a jinn that floats on a tail of smoke and raises its arms to conjure an orb. Animations
 * feeds Pose values to Paint, which hangs the torso, head and arms on one centre, so Bob moves the
 * whole figure. The raised far arm is painted before the torso and the near arm after the head,
 * which gives depth. The orb is added after the outline so that it keeps a soft, inkless edge.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A floating jinn with a turban and a smoky tail; it conjures orbs between its hands.</summary>
internal sealed class JinnArt : ISheetArt
{
    public string Sheet => "enemy_jinn";

    public int Cell => 32;

    /// <summary>
    /// Wave counts quarter turns of the tail's sine, so 0 to 3 is one full cycle and the idle set
    /// loops without a jump. Orb does not raise the arms by itself; the pose has to set ArmsUp too.
    /// </summary>
    private sealed record Pose(double Bob = 0, int Wave = 0, bool ArmsUp = false, bool Orb = false, EyeState Eyes = EyeState.Angry);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 6, true, [F(new(Wave: 0)), F(new(Bob: -1, Wave: 1)), F(new(Bob: -1, Wave: 2)), F(new(Wave: 3))]);
        yield return new("attack", 8, false, [F(new(ArmsUp: true, Wave: 1)), F(new(ArmsUp: true, Orb: true, Wave: 2, Bob: -1)), F(new(Wave: 3))]);
        Canvas hurt = F(new(Eyes: EyeState.Hurt, Wave: 1));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        Canvas o = F(new(Eyes: EyeState.Out, Wave: 2));
        yield return new("dead", 8, false, [hurt, FrameFx.Faded(o, 0.8), FrameFx.Faded(o, 0.5), FrameFx.Faded(o, 0.2)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        Ramp skin = pal.Ramp("jinn");
        double cx = 15.5, cy = 17.5 + s.Bob;

        // Tail: tapering puffs that sway with the wave phase.
        Mask tail = p.NewMask();
        for (int i = 0; i < 7; i++)
        {
            double t = i / 6.0;
            // The sway is scaled by t, so the puff at the body stays still and the tip swings
            // furthest. At the tip, waves 0 to 3 give about 0.25, -1.78, -0.25 and 1.78 pixels.
            double sway = DetMath.Sin((s.Wave * DetMath.Pi / 2) + (t * 3)) * 1.8 * t;
            // The radius shrinks from 4.6 at the body to 0.92 at the tip, while the centres move 5
            // left and 9 down.
            tail.Circle(cx - (t * 5) + sway, cy + 3 + (t * 9), 4.6 * (1 - (t * 0.8)));
        }
        p.Part(tail, skin.Darker(), Shading.Soft);

        V shoulderB = new(cx - 5, cy - 2), shoulderF = new(cx + 5, cy - 2);
        if (s.ArmsUp)
        {
            p.Part(p.NewMask().Capsule(shoulderB.X, shoulderB.Y, cx - 1, cy - 14, 1.5), skin.Darker());
        }
        p.Part(p.NewMask().Ellipse(cx, cy, 6.8, 4.8), skin, Shading.Glossy);
        p.Part(p.NewMask().Rect((int)cx - 5, (int)cy + 3, 10, 2), "red", Shading.Flat);
        p.Part(p.NewMask().Rect((int)cx - 1, (int)cy + 3, 2, 2), "gold", Shading.Metal);

        // Head, pointed ear, goatee, turban with a gem.
        double hx = cx + 1, hy = cy - 8;
        p.Part(p.NewMask().Polygon(hx - 3, hy - 0.5, hx - 6, hy - 3, hx - 2.5, hy - 2), skin.Darker());
        p.Part(p.NewMask().Circle(hx, hy, 3.9), skin, Shading.Glossy);
        p.Part(p.NewMask().Polygon(hx + 1, hy + 2.5, hx + 4, hy + 2.5, hx + 2.5, hy + 5.5), "shadow", Shading.Flat);
        p.Part(p.NewMask().Ellipse(hx - 0.5, hy - 3.6, 4.8, 2.6), "purple", Shading.Soft);
        p.Part(p.NewMask().Circle(hx - 1, hy - 6.2, 1.6), "purple", Shading.Soft);
        p.Part(p.NewMask().Rect((int)hx + 2, (int)hy - 5, 2, 2), "red", Shading.Metal);

        if (s.ArmsUp)
        {
            p.Part(p.NewMask().Capsule(shoulderF.X, shoulderF.Y, cx + 6, cy - 14, 1.5), skin);
            p.Part(p.NewMask().Rect((int)cx + 5, (int)cy - 11, 3, 1), "gold", Shading.Flat);
        }
        else
        {
            // Arms folded across the chest.
            p.Part(p.NewMask().Capsule(cx - 4.5, cy - 0.5, cx + 4.5, cy + 0.5, 1.5), skin.Darker());
            // The near forearm is laid over the darker far one, so this order is what makes the
            // arms look crossed.
            p.Part(p.NewMask().Capsule(shoulderF.X + 1, shoulderF.Y, cx - 3, cy + 1.5, 1.5), skin);
            p.Part(p.NewMask().Rect((int)cx - 4, (int)cy, 1, 3), "gold", Shading.Flat);
        }

        Rgba ink = pal.Color("outline");
        int ex = (int)hx + 1, ey = (int)hy - 1;
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex - 1, ey + 1, 3, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex - 1, ey, ink);
                break;
            default:
                FrameFx.Eye(p, ex, ey, 2, 2, 1, 0, 1, 2, pal.Color("glow"), ink);
                p.Pixel(ex - 1, ey - 1, ink).Pixel(ex, ey - 1, ink);
                // These two mouth pixels belong to the default face; the Hurt and Out faces are
                // drawn without them.
                p.Pixel(ex + 1, ey + 3, ink).Pixel(ex, ey + 3, ink);
                break;
        }
        p.Outline();
        if (s.Orb)
        {
            // The raised hands end at cx - 1 and cx + 6, so cx + 2.5 is exactly midway. The orb
            // floats 1.5 pixels above them and follows the bob.
            Effects.Sparkle(p.Canvas, new V(cx + 2.5, cy - 15.5), pal.Color("white"), pal.Ramp("pink").Light, 4);
        }
        return p.Canvas;
    }
}

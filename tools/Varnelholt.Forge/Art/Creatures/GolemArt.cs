/*
 * Paints the 64-pixel stone golem that walks, raises both fists and slams them down. Animations
 * describes each frame as a Pose, and Paint turns it into layers: far arm and leg, body with its
 * cracks and moss, near leg, head, then the near arm over everything. Limb and Leg are shared by
 * both sides, with a darker ramp for the far one. Fists and feet are placed in cell coordinates
 * while the body moves between them, which gives the planted, heavy look.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>The walking boss: a mossy stone golem with glowing cracks that slams the ground.</summary>
internal sealed class GolemArt : ISheetArt
{
    public string Sheet => "boss_walker";

    public int Cell => 64;

    /// <summary>
    /// First row below the feet: an unlifted foot fills rows 55 to 58. The shatter frames receive
    /// the same value, so the rubble and the standing golem share one floor.
    /// </summary>
    private const int Ground = 59;

    /// <summary>
    /// FistF and FistB are points in the cell, not offsets, so Bob and Hunch do not move them. A
    /// null fist takes the resting point chosen in Paint. A positive Hunch pushes the head forward
    /// and down.
    /// </summary>
    private sealed record Pose(double Bob = 0, double LegA = 0, double LegB = 0, double LiftA = 0, double LiftB = 0, V? FistF = null, V? FistB = null, EyeState Eyes = EyeState.Angry, double Hunch = 0);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 4, true, [F(new()), F(new(Bob: 1, FistF: new V(45, 45), FistB: new V(15, 45)))]);
        yield return new("walk", 6, true,
        [
            F(new(LegA: 4, LegB: -4, FistF: new V(42, 43), FistB: new V(19, 45))),
            F(new(Bob: -1, LiftB: 3, FistF: new V(44, 44), FistB: new V(16, 44))),
            F(new(LegA: -4, LegB: 4, FistF: new V(46, 45), FistB: new V(13, 43))),
            F(new(Bob: -1, LiftA: 3, FistF: new V(44, 44), FistB: new V(16, 44))),
        ]);
        yield return new("attack", 8, false,
        [
            F(new(Bob: 1, FistF: new V(38, 10), FistB: new V(26, 10), Hunch: -2)),
            F(new(Bob: -2, FistF: new V(40, 7), FistB: new V(28, 7), Hunch: -3)),
            F(new(Bob: 3, FistF: new V(50, 53), FistB: new V(42, 54), Hunch: 3)),
            F(new(Bob: 2, FistF: new V(50, 53), FistB: new V(42, 54), Hunch: 2)),
            F(new(Bob: 0, FistF: new V(46, 47), FistB: new V(16, 46))),
        ]);
        Canvas hurt = F(new(Eyes: EyeState.Hurt, Hunch: -2, FistF: new V(45, 40), FistB: new V(14, 40)));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        Canvas down = F(new(Eyes: EyeState.Out, Bob: 3, Hunch: 3));
        yield return new("dead", 8, false,
        [
            hurt,
            down,
            FrameFx.Shatter(down, 0.35, 6, Ground, 11),
            FrameFx.Shatter(down, 0.7, 6, Ground, 11),
            FrameFx.Shatter(down, 1.0, 6, Ground, 11),
            FrameFx.Faded(FrameFx.Shatter(down, 1.0, 6, Ground, 11), 0.4),
        ]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(64, 64, pal);
        Ramp stone = pal.Ramp("golem");
        double cx = 30, cy = 35 + s.Bob;
        V fistF = s.FistF ?? new V(45, 44), fistB = s.FistB ?? new V(15, 44);
        V shoulderF = new(cx + 9, cy - 8 + (s.Hunch * 0.5)), shoulderB = new(cx - 8, cy - 9 + (s.Hunch * 0.5));

        Limb(p, stone.Darker(), shoulderB, fistB);
        Leg(p, stone.Darker(), cx - 6 + s.LegB, cy, s.LiftB);
        Mask body = p.NewMask().Ellipse(cx, cy, 14.5, 12.5).Ellipse(cx + 2, cy - 6, 11, 8);
        p.Part(body, stone, Shading.Mass);
        // Cracks must follow the body, which they are drawn on, and precede the moss, near leg,
        // head and arm, which may cover them.
        Cracks(p, pal, body, cx, cy);
        p.Part(p.NewMask().Ellipse(cx - 2, cy - 13, 9, 3.2).Ellipse(cx - 9, cy - 9, 4, 3), "moss", Shading.Soft);
        Leg(p, stone, cx + 6 + s.LegA, cy, s.LiftA);

        // Head sits low and forward; eyes glow.
        double hx = cx + 7 + (s.Hunch * 0.6), hy = cy - 15 + s.Hunch;
        p.Part(p.NewMask().Ellipse(hx, hy, 7.5, 6.2), stone, Shading.Glossy);
        p.Part(p.NewMask().Ellipse(hx - 2, hy - 5, 5, 2), "moss", Shading.Soft);
        Rgba glow = pal.Color("glow"), ink = pal.Color("outline");
        int ex = (int)hx, ey = (int)hy - 1;
        switch (s.Eyes)
        {
            // Hurt and Out use ink in place of the glow colour, so the light leaves the eyes.
            case EyeState.Hurt:
                p.Canvas.FillRect(ex, ey + 1, 3, 1, ink);
                p.Canvas.FillRect(ex + 4, ey + 1, 2, 1, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex, ey, ink);
                FrameFx.CrossEye(p, ex + 4, ey, ink);
                break;
            default:
                p.Canvas.FillRect(ex - 1, ey - 1, 8, 1, stone.Dark);
                p.Canvas.FillRect(ex, ey, 3, 2, glow);
                p.Canvas.FillRect(ex + 4, ey, 2, 2, glow);
                break;
        }
        p.Canvas.FillRect(ex, ey + 4, 6, 1, stone.Dark);
        Limb(p, stone, shoulderF, fistF);
        return p.Outline().Canvas;
    }

    private static void Limb(Painter p, Ramp stone, V shoulder, V fist)
    {
        p.Part(p.NewMask().Circle(shoulder.X, shoulder.Y, 5.5), stone, Shading.Glossy);
        // The forearm runs from this elbow to the fist point itself, so the hand stays attached
        // wherever the pose puts it.
        V elbow = V.Joint(shoulder, fist, 9, 9, -1);
        p.Part(p.NewMask().Capsule(shoulder.X, shoulder.Y, elbow.X, elbow.Y, 3.6).Capsule(elbow.X, elbow.Y, fist.X, fist.Y, 3.4), stone);
        p.Part(p.NewMask().Circle(fist.X, fist.Y, 5.2), stone, Shading.Glossy);
    }

    private static void Leg(Painter p, Ramp stone, double x, double cy, double lift)
    {
        Mask m = p.NewMask().Capsule(x, cy + 6, x, Ground - 4 - lift, 4.2).Rect((int)x - 5, Ground - 4 - (int)lift, 11, 4);
        p.Part(m, stone, Shading.Mass);
    }

    /// <summary>Dark cracks with a molten core across the body.</summary>
    private static void Cracks(Painter p, Palette pal, Mask body, double cx, double cy)
    {
        Rgba dark = pal.Ramp("golem").Dark, hot = pal.Ramp("lava").Light;
        (double, double, double, double)[] lines = [(cx - 8, cy - 2, cx - 2, cy + 4), (cx - 2, cy + 4, cx + 1, cy + 9), (cx + 5, cy - 4, cx + 9, cy + 3)];
        foreach (var (x0, y0, x1, y1) in lines)
        {
            var m = new Mask(64, 64).Capsule(x0, y0, x1, y1, 0.6);
            for (int y = 0; y < 64; y++)
            {
                for (int x = 0; x < 64; x++)
                {
                    // A crack pixel must lie inside the body and off its edge, so the cracks stop
                    // short of the silhouette and leave the rim shading whole.
                    if (m[x, y] && body[x, y] && !body.IsEdge(x, y))
                    {
                        // Every third diagonal is dark: (30, 30) sums to 60 and is dark, while
                        // (31, 30) and (32, 30) glow.
                        p.Pixel(x, y, (x + y) % 3 == 0 ? dark : hot);
                    }
                }
            }
        }
    }
}

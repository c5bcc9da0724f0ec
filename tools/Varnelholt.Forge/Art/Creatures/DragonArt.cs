/*
 * Paints a two-legged dragon as idle, walk, attack, hurt and dead frames. Each Pose holds offsets
 * from a neutral stance, and Paint applies them to a body centre and a head position from which
 * the other parts are placed. Parts go down from back to front: tail, wing, far leg, body, near
 * leg, belly, arm, then jaw and head. The outline follows, and fire comes after it so that the
 * flame has no ink edge.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A small green dragon on two legs that breathes fire.</summary>
internal sealed class DragonArt : ISheetArt
{
    public string Sheet => "enemy_dragon";

    public int Cell => 32;

    /// <summary>
    /// LegA and LiftA belong to the near leg, LegB and LiftB to the far one. Positive Leg values
    /// step forward to the right, and positive Lift values raise the foot.
    /// </summary>
    private sealed record Pose(double Bob = 0, double LegA = 0, double LegB = 0, double LiftA = 0, double LiftB = 0, double HeadBack = 0, double Jaw = 0, bool Flame = false, int Wing = 0, EyeState Eyes = EyeState.Angry, double Tail = 0);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 4, true, [F(new()), F(new(Bob: 1, Wing: 1, Tail: 1))]);
        yield return new("walk", 8, true,
        [
            F(new(LegA: 2, LegB: -2)),
            F(new(Bob: -1, LiftB: 2, Wing: 1, Tail: 1)),
            F(new(LegA: -2, LegB: 2)),
            F(new(Bob: -1, LiftA: 2, Wing: 1, Tail: 1)),
        ]);
        yield return new("attack", 10, false,
        [
            F(new(HeadBack: 2, Wing: 1, Tail: 1)),
            F(new(HeadBack: -1, Jaw: 2, Flame: true, Tail: 1)),
            F(new(HeadBack: -1, Jaw: 2, Flame: true, Wing: 1)),
            F(new(Jaw: 1)),
        ]);
        Canvas hurt = F(new(HeadBack: 2, Eyes: EyeState.Hurt, Jaw: 1));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        // The body is turned before it is dropped, because turning changes which pixels lie
        // lowest.
        Canvas down = Effects.DropTo(Effects.TurnCounterClockwise(F(new(Eyes: EyeState.Out, Jaw: 1))), 27);
        yield return new("dead", 6, false, [hurt, down, FrameFx.Faded(down, 0.45)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        Ramp skin = pal.Ramp("dragon"), belly = pal.Ramp("belly");
        double bx = 14.5, by = 19.5 + s.Bob;

        // Tail sweeping back with a spiked tip.
        Mask tail = p.NewMask().Capsule(bx - 3, by + 4, bx - 8, by + 6 - s.Tail, 1.8).Capsule(bx - 8, by + 6 - s.Tail, bx - 11, by + 3 - (s.Tail * 2), 1.1);
        tail.Polygon(bx - 11.5, by + 1 - (s.Tail * 2), bx - 13.5, by + 4 - (s.Tail * 2), bx - 10, by + 4.5 - (s.Tail * 2));
        p.Part(tail, skin.Darker());
        // Wing folded on the back.
        double wy = s.Wing * 1.5;
        p.Part(p.NewMask().Polygon(bx - 1, by - 4, bx - 8, by - 10 + wy, bx - 9, by - 5 + wy, bx - 6, by - 3, bx - 3, by - 1), pal.Ramp("batwing"));
        Leg(p, skin.Darker(), bx - 1.5 + s.LegB, by, s.LiftB);
        p.Part(p.NewMask().Ellipse(bx, by, 5.5, 6.2), skin);
        Leg(p, skin, bx + 1.5 + s.LegA, by, s.LiftA);
        // Belly scales: a pale band down the front, ridged every other row.
        Mask bellyBand = p.NewMask().Ellipse(bx + 3.2, by + 0.5, 2.3, 5.0);
        p.Part(bellyBand, belly, Shading.Soft);
        // With no bob the ridges fall on rows 15, 17, 19, 21 and 23. The start row follows the
        // truncated body centre, so the ridges move with the body.
        for (int y = (int)by - 4; y <= (int)by + 5; y += 2)
        {
            for (int x = (int)bx; x < (int)bx + 6; x++)
            {
                if (bellyBand[x, y] && !bellyBand.IsEdge(x, y))
                {
                    p.Pixel(x, y, belly.Shade);
                }
            }
        }
        p.Part(p.NewMask().Capsule(bx + 3.5, by - 1.5, bx + 6, by + 0.5, 0.9), skin);

        // Head with snout; the jaw drops open when breathing.
        double hx = bx + 5 - s.HeadBack, hy = by - 8.5 + (s.HeadBack * 0.3);
        p.Part(p.NewMask().Polygon(hx - 3.5, hy - 1.5, hx - 6.5, hy - 6, hx - 1, hy - 3.5), "bone", Shading.Metal);
        Mask head = p.NewMask().Ellipse(hx, hy, 4.2, 3.6).Rect((int)hx + 1, (int)hy - 2, 5, 3);
        // The gap between snout and lower jaw is exactly Jaw rows high, truncated to whole pixels.
        // In the breathing frames the snout ends on row 10, the mouth colour fills rows 11 and 12,
        // and the jaw starts on row 13. The head is painted afterwards and covers the back of the
        // gap.
        if (s.Jaw > 0)
        {
            p.Part(p.NewMask().Rect((int)hx - 1, (int)hy + 1 + (int)s.Jaw, 6, 2), skin.Darker());
            p.Canvas.FillRect((int)hx + 1, (int)hy + 1, 5, (int)s.Jaw, pal.Color("mouth"));
        }
        else
        {
            head.Rect((int)hx + 1, (int)hy + 1, 5, 1);
        }
        p.Part(head, skin, Shading.Glossy);
        Rgba ink = pal.Color("outline");
        int ex = (int)hx, ey = (int)hy - 2;
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex, ey + 1, 3, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex, ey, ink);
                break;
            default:
                FrameFx.Eye(p, ex, ey, 2, 2, 1, 0, 1, 2, pal.Color("glow"), ink);
                p.Pixel(ex - 1, ey - 1, ink).Pixel(ex, ey - 1, ink);
                break;
        }
        p.Pixel((int)hx + 5, (int)hy - 2, skin.Shade);
        p.Outline();
        if (s.Flame)
        {
            Ramp fire = pal.Ramp("fire");
            // The fire hangs off the snout, so it moves with HeadBack. At HeadBack -1 it spans
            // columns 26 to 30, which leaves one free column in the 32-pixel cell.
            int fx = (int)hx + 6, fy = (int)hy + 1;
            p.Canvas.FillRect(fx, fy, 2, 2, fire.Highlight);
            p.Canvas.FillRect(fx + 2, fy - 1, 2, 3, fire.Light);
            p.Pixel(fx + 4, fy, fire.Base).Pixel(fx + 4, fy + 1, fire.Base);
        }
        return p.Canvas;
    }

    private static void Leg(Painter p, Ramp ramp, double x, double by, double lift)
    {
        // The foot is measured from the cell, not from the body: unlifted it fills rows 25 and 26
        // whatever the bob. The shin stretches between body and foot, so the feet stay planted
        // while the body moves.
        Mask m = p.NewMask().Capsule(x, by + 3, x, 24.5 - lift, 1.5).Rect((int)Math.Floor(x) - 1, 25 - (int)lift, 4, 2);
        p.Part(m, ramp);
    }
}

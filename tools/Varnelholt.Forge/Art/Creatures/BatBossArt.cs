/*
 * Draws the frames of the flying boss, each from a Pose that says how the wings, body, eyes and
 * mouth differ from the resting figure. Animations lists the poses and adds the tint, glow and
 * fade effects to finished canvases. Paint builds one frame back to front, from wings to face, and
 * WingPair works out both wings from a single lift angle. All positions derive from the centre cx,
 * cy, so Bob moves the whole figure together.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>The flying boss: a horned giant bat seen from the front, wings beating in four frames.</summary>
internal sealed class BatBossArt : ISheetArt
{
    public string Sheet => "boss_flying";

    public int Cell => 64;

    /// <summary>
    /// Wing is an angle in degrees, negative for raised; Bob is in pixels, positive for down.
    /// Folded leaves out the spread wings, and Wing then has no effect.
    /// </summary>
    private sealed record Pose(double Wing = 0, double Bob = 0, bool Mouth = false, EyeState Eyes = EyeState.Angry, bool Folded = false);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("fly", 10, true, [F(new(Wing: -35)), F(new(Wing: -10, Bob: 1)), F(new(Wing: 20, Bob: 2)), F(new(Wing: -5, Bob: 1))]);
        yield return new("attack", 10, false, [F(new(Wing: -45, Mouth: true)), F(new(Wing: -50, Mouth: true, Bob: -1)), F(new(Wing: 25, Mouth: true, Bob: 2))]);
        // One canvas serves both hurt frames and also opens the death animation, so the fall
        // starts from the pose of the last hit.
        Canvas hurt = F(new(Wing: 10, Eyes: EyeState.Hurt, Mouth: true));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        // Falling, the boss pales as it fades and a lilac glow rings it, so even its last frame reads over the
        // dark keeps it fights in.
        Rgba glow = pal.Ramp("batwing").Highlight;
        Canvas folded = F(new(Folded: true, Eyes: EyeState.Out, Mouth: true));
        // The order counts: whitening comes first so that the halo keeps its lilac, and fading
        // comes last so that body and halo fade together.
        Canvas Pale(double white, double alpha) => FrameFx.Faded(FrameFx.Halo(FrameFx.Tinted(folded, white), new Rgba(glow.R, glow.G, glow.B, 230)), alpha);
        yield return new("dead", 8, false, [hurt, Pale(0.3, 1), Pale(0.5, 0.9), Pale(0.65, 0.8)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(64, 64, pal);
        Ramp fur = pal.Ramp("batwing"), membrane = pal.Ramp("purple");
        double cx = 32, cy = 33 + s.Bob;
        if (!s.Folded)
        {
            // Painted first, so the body covers the roots of the wings.
            WingPair(p, fur, membrane, cx, cy, s.Wing);
        }
        // Feet, body with a light chest, head with ears and horns.
        p.Part(p.NewMask().Capsule(cx - 4, cy + 10, cx - 5, cy + 15, 1.2).Capsule(cx + 4, cy + 10, cx + 5, cy + 15, 1.2), "bone");
        p.Part(p.NewMask().Ellipse(cx, cy + 2, 9.5, 11.5), fur, Shading.Glossy);
        p.Part(p.NewMask().Ellipse(cx, cy + 4, 5.5, 7.0), "pink", Shading.Soft);
        if (s.Folded)
        {
            // Two ellipses over the sides of the body stand for the closed wings. They come before
            // the head, which therefore overlaps them.
            Mask wrap = p.NewMask().Ellipse(cx - 7, cy + 4, 5.5, 11).Ellipse(cx + 7, cy + 4, 5.5, 11);
            p.Part(wrap, membrane.Darker());
        }
        double hy = cy - 12;
        // Ears, their pink insides and the horns are made once per side, and before the head, so
        // that its ellipse hides their lower ends.
        foreach (int side in new[] { -1, 1 })
        {
            p.Part(p.NewMask().Polygon(cx + (side * 3), hy - 4, cx + (side * 9), hy - 14, cx + (side * 8), hy - 2), fur);
            p.Part(p.NewMask().Polygon(cx + (side * 4.5), hy - 5, cx + (side * 8), hy - 11, cx + (side * 7.5), hy - 4), "pink", Shading.Flat);
            p.Part(p.NewMask().Polygon(cx + (side * 1.5), hy - 6, cx + (side * 3.5), hy - 12, cx + (side * 4), hy - 5), "bone", Shading.Metal);
        }
        p.Part(p.NewMask().Ellipse(cx, hy, 8.0, 6.8), fur, Shading.Glossy);
        Rgba eye = pal.Color("redeye"), ink = pal.Color("outline"), white = pal.Color("white");
        // With cx = 32 the eyes fill columns 27 to 29 and 34 to 36, even about the centre. The
        // offset of 7 between them is repeated in every case below.
        int ex = (int)cx - 5, ey = (int)hy - 2;
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex, ey + 1, 3, ink);
                FrameFx.ShutEye(p, ex + 7, ey + 1, 3, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex, ey, ink);
                FrameFx.CrossEye(p, ex + 7, ey, ink);
                break;
            default:
                p.Canvas.FillRect(ex, ey, 3, 3, eye);
                p.Canvas.FillRect(ex + 7, ey, 3, 3, eye);
                p.Pixel(ex, ey, white).Pixel(ex + 7, ey, white);
                // A row of ink over both eyes makes the brow that turns them into a glare.
                p.Pixel(ex, ey - 1, ink).Pixel(ex + 1, ey - 1, ink).Pixel(ex + 8, ey - 1, ink).Pixel(ex + 9, ey - 1, ink).Pixel(ex + 2, ey - 1, ink).Pixel(ex + 7, ey - 1, ink);
                break;
        }
        p.Canvas.FillRect((int)cx - 1, (int)hy + 1, 2, 1, fur.Dark);
        if (s.Mouth)
        {
            // Open, the mouth is three rows deep with fangs two pixels long at its corners;
            // closed, it is one line with a single fang pixel under each end.
            p.Canvas.FillRect((int)cx - 3, (int)hy + 3, 6, 3, pal.Color("mouth"));
            p.Pixel((int)cx - 3, (int)hy + 3, white).Pixel((int)cx + 2, (int)hy + 3, white).Pixel((int)cx - 3, (int)hy + 4, white).Pixel((int)cx + 2, (int)hy + 4, white);
        }
        else
        {
            p.Canvas.FillRect((int)cx - 3, (int)hy + 3, 6, 1, ink);
            p.Pixel((int)cx - 3, (int)hy + 4, white).Pixel((int)cx + 2, (int)hy + 4, white);
        }
        // The outline is added after all the parts, so it goes round the finished figure and not
        // round each part.
        return p.Outline().Canvas;
    }

    /// <summary>Membrane wings on finger bones; the left one mirrors the right.</summary>
    private static void WingPair(Painter p, Ramp fur, Ramp membrane, double cx, double cy, double lift)
    {
        foreach (int side in new[] { 1, -1 })
        {
            // Mirrors x about the centre for the left wing and leaves it alone for the right: 39
            // becomes 25 when cx is 32.
            V M(double x, double y) => new(cx + (side * (x - cx)), y);
            V shoulder = M(cx + 7, cy - 5);
            // Only the x part is multiplied by side, so both wings rise together. A lift of -35
            // puts the wrist about 10.6 pixels out and 7.5 rows above the shoulder.
            V wrist = shoulder + (new V(side * DetMath.CosDeg(lift), DetMath.SinDeg(lift)) * 13);
            // Finger angles are relative to the arm, so the hand turns with it. At lift 20 the
            // second finger points straight out and its tip reaches x = 63.2; longer bones would
            // leave the 64-pixel cell.
            double[] fingers = [-55, -20, 15, 50];
            var tips = fingers.Select(f => wrist + (new V(side * DetMath.CosDeg(lift + f), DetMath.SinDeg(lift + f)) * (f < 0 ? 12 : 10))).ToArray();
            // The points run round the wing in order, from shoulder over the wrist and along the
            // tips to the flank; a changed order would make the outline cross itself.
            var pts = new List<V> { shoulder, wrist + new V(0, -1) };
            pts.Add(tips[0]);
            for (int i = 1; i < tips.Length; i++)
            {
                V mid = ((tips[i - 1] + tips[i]) * 0.5);
                // The midpoint between two tips is pulled 30% of the way back to the wrist, which
                // gives the trailing edge its scallops.
                pts.Add(mid + ((wrist - mid) * 0.3));
                pts.Add(tips[i]);
            }
            pts.Add(M(cx + 7, cy + 9));
            Mask m = p.NewMask().Polygon(pts.SelectMany(v => new[] { v.X, v.Y }).ToArray());
            // The left wing is darker, as the side away from the light.
            p.Part(m, side > 0 ? membrane : membrane.Darker(), Shading.Soft);
            Mask bones = p.NewMask().Capsule(shoulder.X, shoulder.Y, wrist.X, wrist.Y, 1.3);
            foreach (V t in tips)
            {
                bones.Capsule(wrist.X, wrist.Y, t.X, t.Y, 0.6);
            }
            // The bones lie on top of the membrane and go without a contour, which would swamp
            // fingers only about a pixel wide.
            p.Part(bones, fur, Shading.Soft, contour: false);
            p.Part(p.NewMask().Polygon(wrist.X, wrist.Y - 1, wrist.X + (side * 2), wrist.Y - 4, wrist.X + (side * 1.5), wrist.Y), "bone", Shading.Flat);
        }
    }
}

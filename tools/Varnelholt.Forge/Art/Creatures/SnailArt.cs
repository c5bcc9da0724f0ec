/*
 * Draws the frames of the enemy_snail sheet, each on a 32x32 canvas. Animations describes a frame
 * as a Pose and hands it to Paint, which draws the body if the pose has one, then calls Shell and
 * outlines the result. The shell appears in every frame, so hiding and spinning need no drawing
 * code of their own.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A snail with a spiral shell; it can hide in the shell and the shell can spin along.</summary>
internal sealed class SnailArt : ISheetArt
{
    public string Sheet => "enemy_snail";

    public int Cell => 32;

    private sealed record Pose(double Stretch = 0, double Stalk = 0, bool Body = true, int Spin = 0, EyeState Eyes = EyeState.Open, bool Upside = false);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 3, true, [F(new()), F(new(Stalk: 1))]);
        yield return new("walk", 6, true, [F(new(Stretch: 0)), F(new(Stretch: 1, Stalk: 0.5)), F(new(Stretch: 2, Stalk: 1)), F(new(Stretch: 1, Stalk: 0.5))]);
        yield return new("hide", 8, false, [F(new(Stretch: -2, Eyes: EyeState.Hurt)), F(new(Body: false))]);
        // Zero to three quarter turns give 0, 90, 180 and 270 degrees, so the loop closes without
        // a jump.
        yield return new("spin", 16, true, [F(new(Body: false)), F(new(Body: false, Spin: 1)), F(new(Body: false, Spin: 2)), F(new(Body: false, Spin: 3))]);
        Canvas hurt = F(new(Stretch: -1, Eyes: EyeState.Hurt));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        yield return new("dead", 6, false, [F(new(Eyes: EyeState.Out)), F(new(Body: false, Upside: true)), FrameFx.Faded(F(new(Body: false, Upside: true)), 0.45)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        Ramp body = pal.Ramp("snailbody");
        // Stretch moves the front fully but the rear and shell by 0.3 of it, so a Stretch of 2
        // puts the foot between 7.1 and 26.
        double front = 24 + s.Stretch;
        if (s.Body)
        {
            // Foot along the ground, neck rising at the front, two stalks with eyes.
            Mask foot = p.NewMask().Capsule(6.5 + (s.Stretch * 0.3), 24.5, front, 24.5, 2.0).Capsule(front - 1, 24, front + 0.5, 19.5, 2.6);
            double sway = s.Stalk;
            V a = new(front - 0.5, 17.5), b = new(front - 2.5 + sway, 12.5), c = new(front + 1.5, 17.5), d = new(front + 2.5 + sway, 13.5);
            // The far stalk and eye go down before the foot so that the foot covers the stalk's
            // base.
            p.Part(p.NewMask().Capsule(a.X, a.Y, b.X, b.Y, 0.8), body.Darker());
            p.Part(p.NewMask().Circle(b.X, b.Y, 1.8), pal.Ramp("cloth").Darker(), Shading.Glossy);
            p.Part(foot, body);
            p.Part(p.NewMask().Capsule(c.X, c.Y, d.X, d.Y, 0.8), body);
            p.Part(p.NewMask().Circle(d.X, d.Y, 1.9), "cloth", Shading.Glossy);
            Rgba ink = pal.Color("outline");
            if (s.Eyes == EyeState.Out)
            {
                FrameFx.CrossEye(p, (int)front, 18, ink);
            }
            else if (s.Eyes == EyeState.Hurt)
            {
                p.Pixel((int)d.X, (int)d.Y, ink).Pixel((int)d.X - 1, (int)d.Y, ink).Pixel((int)d.X + 1, (int)d.Y, ink);
            }
            else
            {
                p.Pixel((int)d.X + 1, (int)d.Y, ink).Pixel((int)d.X + 1, (int)d.Y + 1, ink).Pixel((int)b.X + 1, (int)b.Y, ink);
                p.Pixel((int)front + 1, 21, pal.Color("mouth"));
            }
        }
        // Without a body the shell drops two rows, so its lower edge goes from 25 to 27 and it
        // rests on the ground instead of hovering.
        Shell(p, pal, new V(13.5 + (s.Stretch * 0.3), s.Body ? 18.5 : 20.5), s.Spin, s.Upside);
        return p.Outline().Canvas;
    }

    private static void Shell(Painter p, Palette pal, V c, int spin, bool upside)
    {
        Ramp shell = pal.Ramp("shell");
        p.Part(p.NewMask().Ellipse(c.X, c.Y, 7.0, 6.5), shell, Shading.Glossy);
        Rgba line = shell.Dark;
        double turn = (upside ? 180 : 0) + (spin * 90);
        // t is an angle in radians, as 57.3 degrees make one; it ends near 15.4, about two and a
        // half turns, where the radius of 5.7 still lies inside the ellipse.
        for (double t = 0; t < 15.5; t += 0.35)
        {
            double r = 0.6 + (t * 0.33);
            V pt = c + (V.Angle((t * 57.3) + turn) * r);
            p.Pixel((int)Math.Floor(pt.X), (int)Math.Floor(pt.Y), line);
        }
        // The rim changes sides with upside but ignores spin: for a centre at 20.5 it is row 25,
        // or 14 when upturned.
        int rimY = (int)Math.Floor(c.Y + (upside ? -6.0 : 5.0));
        p.Canvas.FillRect((int)c.X - 5, rimY, 11, 1, shell.Shade);
    }
}

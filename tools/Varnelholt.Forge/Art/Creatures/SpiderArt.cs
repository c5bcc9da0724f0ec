/*
 * Draws the frames of the enemy_spider sheet, each on a 32x32 canvas. Animations turns poses into
 * pictures through Paint, which layers far legs, abdomen, near legs and head before outlining. The
 * hurt and dead frames reuse finished pictures, flipping, dropping, tinting or fading them instead
 * of painting again.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A round spider with eight legs; it hangs, scuttles and rears up to bite.</summary>
internal sealed class SpiderArt : ISheetArt
{
    public string Sheet => "enemy_spider";

    public int Cell => 32;

    private sealed record Pose(int Step = 0, bool Rear = false, bool Tucked = false, EyeState Eyes = EyeState.Angry, double Bob = 0);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 4, true, [F(new(Tucked: true)), F(new(Tucked: true, Bob: 1))]);
        // Leg placement depends on whether Step is odd or even, so the walk alternates two leg
        // poses, with the body one pixel higher on odd steps.
        yield return new("walk", 12, true, [F(new(Step: 0)), F(new(Step: 1, Bob: -1)), F(new(Step: 2)), F(new(Step: 3, Bob: -1))]);
        yield return new("attack", 10, true, [F(new(Rear: true)), F(new(Rear: true, Step: 2, Bob: -1))]);
        Canvas hurt = F(new(Eyes: EyeState.Hurt, Tucked: true));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        var flipped = new Canvas(32, 32);
        // Flipping brings the abdomen's top, near row 11, down to about row 20, so the figure must
        // then be lowered to lie on the ground.
        flipped.Draw(F(new(Eyes: EyeState.Out, Tucked: true)), 0, 0, flipY: true);
        Canvas lying = Effects.DropTo(flipped, 27);
        // It pales as it fades, so the last frame still shows on a dark cave floor.
        yield return new("dead", 6, false, [hurt, lying, FrameFx.Faded(FrameFx.Tinted(lying, 0.4), 0.75)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        Ramp body = pal.Ramp("spiderfur");
        double cx = 16, cy = 18 + s.Bob;
        // Four legs a side; the far side is darker. Each leg: up to a knee, then down to a tip.
        for (int side = 0; side < 2; side++)
        {
            Ramp r = side == 0 ? body.Darker() : body;
            Mask legs = p.NewMask();
            for (int i = 0; i < 4; i++)
            {
                // Neighbouring legs, and the two legs of a pair, get opposite signs: at Step 0 the
                // far side runs 1, -1, 1, -1 and the near side the reverse.
                double phase = ((s.Step + i + side) % 2 == 0) ? 1 : -1;
                // Gives -4.8, -1.6, 1.6 and 4.8, which fans the legs evenly about the body's
                // centre.
                double spread = (i - 1.5) * 3.2;
                double baseX = cx + (i - 1.5) * 1.6;
                V root = new(baseX, cy + 1);
                V knee = new(cx + (spread * 1.9) + (phase * 0.8), cy - 5 + (s.Tucked ? 3 : 0));
                // Untucked feet stand on row 26 whatever Bob does, and on odd steps those with a
                // positive phase lift to 24.5; tucked feet move with the body.
                V tip = new(cx + (spread * 2.6) + (phase * 1.5), s.Tucked ? cy + 4 : 26.0 - (phase > 0 && s.Step % 2 == 1 ? 1.5 : 0));
                if (s.Rear && i == 3)
                {
                    knee = new V(cx + 8, cy - 8);
                    tip = new V(cx + 12, cy - 5 + phase);
                }
                if (side == 0)
                {
                    root = root + new V(-0.5, -0.5);
                    knee = knee + new V(-1.0, -1.0);
                    tip = tip + new V(-1.0, 0);
                }
                legs.Capsule(root.X, root.Y, knee.X, knee.Y, 0.7).Capsule(knee.X, knee.Y, tip.X, tip.Y, 0.6);
            }
            p.Part(legs, r);
            // The abdomen goes between the two leg passes, hiding the far legs' roots while the
            // near legs cross over it.
            if (side == 0)
            {
                p.Part(p.NewMask().Ellipse(cx - 4, cy - 1.5, 6.0, 5.2), body, Shading.Glossy);
                p.Part(p.NewMask().Rect((int)cx - 6, (int)cy - 3, 2, 2).Rect((int)cx - 3, (int)cy - 5, 2, 2), "red", Shading.Flat);
            }
        }
        p.Part(p.NewMask().Circle(cx + 3, cy + 0.5, 3.8), body, Shading.Glossy);
        Rgba eye = pal.Color("redeye"), ink = pal.Color("outline");
        int ex = (int)cx + 3, ey = (int)cy - 1;
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex, ey + 1, 3, eye);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex, ey, eye);
                break;
            default:
                p.Canvas.FillRect(ex, ey, 2, 2, eye);
                p.Pixel(ex + 3, ey, eye).Pixel(ex + 3, ey + 1, eye).Pixel(ex + 1, ey - 2, eye).Pixel(ex + 3, ey - 2, eye);
                // Must follow the red block, since it overwrites that block's top-left pixel as a
                // glint.
                p.Pixel(ex, ey, pal.Color("white"));
                break;
        }
        p.Pixel(ex + 2, ey + 3, pal.Color("bone.3")).Pixel(ex + 4, ey + 3, pal.Color("bone.3"));
        return p.Outline().Canvas;
    }
}

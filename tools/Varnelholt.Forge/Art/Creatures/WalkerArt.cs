/*
 * Draws one horned creature for two sheets: sheet and skin choose the name and colours, and
 * blowpipe swaps the bite for a puffing attack. Animations builds a Pose per frame and Paint draws
 * it from back to front, tail and far foot first, face last, then outlines it. PaintBlowpipe adds
 * the pipe on top of the face before that outline.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>
/// A round horned imp that waddles on two feet and bites; the shooter is its blue cousin with a blowpipe held at
/// its mouth, puffing a dart in its attack.
/// </summary>
internal sealed class WalkerArt(string sheet = "enemy_walker", string skin = "imp", bool blowpipe = false) : ISheetArt
{
    public string Sheet => sheet;

    public int Cell => 32;

    /// <summary>
    /// Bob, Squash and Lean move the body, while FootA and LiftA place the far foot and FootB and
    /// LiftB the near one, so the feet stay planted unless a pose moves them.
    /// </summary>
    private sealed record Pose(double Bob = 0, double Squash = 0, double Lean = 0, double FootA = 0, double FootB = 0, double LiftA = 0, double LiftB = 0, bool Mouth = false, EyeState Eyes = EyeState.Angry, int Tail = 0, int Puff = 0);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 4, true, [F(new()), F(new(Squash: 0.5, Tail: 1))]);
        // The feet are apart in frames one and three; between them the body rises a pixel while
        // one foot, first the near one, lifts past the other.
        yield return new("walk", 8, true,
        [
            F(new(FootA: 1.5, FootB: -1.5)),
            F(new(Bob: -1, FootA: 0, FootB: 0, LiftB: 1.5, Tail: 1)),
            F(new(FootA: -1.5, FootB: 1.5)),
            F(new(Bob: -1, FootA: 0, FootB: 0, LiftA: 1.5, Tail: 1)),
        ]);
        if (blowpipe)
        {
            // Draws breath, blows, and the puff drifts off the end of the pipe.
            yield return new("attack", 10, false,
            [
                F(new(Squash: -0.6, Lean: -1, FootA: -1)),
                F(new(Squash: 0.8, Lean: 1, FootA: 1, Tail: 1, Puff: 1)),
                F(new(Squash: 0.2, Lean: 0.5, Puff: 2)),
            ]);
        }
        else
        {
            yield return new("attack", 10, false,
            [
                F(new(Squash: 0.8, Lean: -1.5, FootA: -1)),
                F(new(Squash: -0.6, Lean: 2, Mouth: true, FootA: 2, FootB: 0.5, Tail: 1)),
                F(new(Squash: 0.2, Lean: 1, Mouth: true)),
            ]);
        }
        Canvas hurt = F(new(Squash: 0.9, Lean: -1, Eyes: EyeState.Hurt));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.65)]);
        yield return new("dead", 8, false,
        [
            F(new(Squash: 1.8, Eyes: EyeState.Out)),
            F(new(Squash: 3.0, Eyes: EyeState.Out)),
            FrameFx.Faded(F(new(Squash: 3.2, Eyes: EyeState.Out)), 0.45),
        ]);
    }

    private Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        // Squash trades height for width and must stay below 6.5 or the height runs out: the last
        // dead frame's 3.2 gives radii of 10.7 and 3.3.
        double rx = 7.5 + s.Squash, ry = 6.5 - s.Squash;
        // Subtracting ry keeps the body's lowest point at 25 plus Bob however flat it is.
        double cx = 15.5 + s.Lean, cy = 25.0 - ry + s.Bob;
        Ramp body = pal.Ramp(skin);

        // Tail with a spade tip behind the body.
        double ty = cy + 1 - (s.Tail * 1.5);
        // The spade uses the same ty as the tail's end, so both rise 1.5 pixels together when Tail
        // is 1.
        Mask tail = p.NewMask().Capsule(cx - rx + 1, cy + 2, cx - rx - 3, ty, 0.8)
            .Polygon(cx - rx - 5.5, ty - 1.5, cx - rx - 2, ty - 2.5, cx - rx - 3.5, ty + 1.5);
        p.Part(tail, body.Darker());
        p.Part(p.NewMask().Ellipse(12.5 + s.FootA, 25.4 - s.LiftA, 2.7, 1.6), pal.Ramp("leather").Darker());

        // Horns, body, belly.
        double top = cy - ry;
        // Horn bases reach below the top of the body, which is drawn next and hides the joins.
        p.Part(p.NewMask().Polygon(cx - 4.5, top + 2.5, cx - 1.5, top + 1.2, cx - 5.5, top - 3.0), "bone");
        p.Part(p.NewMask().Polygon(cx + 1.5, top + 1.2, cx + 4.5, top + 2.2, cx + 3.5, top - 3.2), "bone");
        p.Part(p.NewMask().Ellipse(cx, cy, rx, ry), body, Shading.Glossy);
        p.Part(p.NewMask().Ellipse(cx + 1.5, cy + (ry * 0.45), rx * 0.5, ry * 0.42), "sand", Shading.Soft);
        p.Part(p.NewMask().Ellipse(19.5 + s.FootB, 25.4 - s.LiftB, 2.7, 1.6), "leather");

        // Face looks right.
        int ex = (int)Math.Round(cx + 1), ey = (int)Math.Round(cy - (ry * 0.45));
        Rgba ink = pal.Color("outline"), white = pal.Color("white");
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex, ey + 1, 3, ink);
                FrameFx.ShutEye(p, ex + 4, ey + 1, 2, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex, ey, ink);
                FrameFx.CrossEye(p, ex + 4, ey, ink);
                break;
            default:
                FrameFx.Eye(p, ex, ey, 3, 3, 1, 1, 2, 2, white, ink);
                FrameFx.Eye(p, ex + 4, ey, 2, 3, 1, 1, 1, 2, white, ink);
                // These brow pixels slant down towards the gap between the eyes and overwrite part
                // of the whites, so they must come after them.
                p.Pixel(ex, ey - 1, ink).Pixel(ex + 1, ey - 1, ink).Pixel(ex + 2, ey, ink).Pixel(ex + 5, ey - 1, ink).Pixel(ex + 4, ey, ink);
                break;
        }
        int my = ey + 4;
        if (s.Mouth)
        {
            p.Canvas.FillRect(ex + 1, my, 5, 3, pal.Color("mouth"));
            p.Pixel(ex + 1, my, white).Pixel(ex + 3, my, white).Pixel(ex + 5, my, white).Pixel(ex + 2, my + 2, white).Pixel(ex + 4, my + 2, white);
        }
        else if (s.Eyes != EyeState.Out && !blowpipe)
        {
            // A shut mouth with one fang; a knocked-out face goes without, and on the other
            // creature the blowpipe takes its place.
            p.Canvas.FillRect(ex + 1, my, 5, 1, ink);
            p.Pixel(ex + 4, my + 1, white);
        }
        if (blowpipe && s.Eyes != EyeState.Out)
        {
            PaintBlowpipe(p, pal, ex + 2, my, s.Puff);
        }
        return p.Outline().Canvas;
    }

    /// <summary>A reed pipe from the mouth forward, with a puff of breath at its end while blowing.</summary>
    private static void PaintBlowpipe(Painter p, Palette pal, int mouthX, int y, int puff)
    {
        p.Part(p.NewMask().Capsule(mouthX, y, mouthX + 6, y - 1, 0.9), pal.Ramp("wood"));
        p.Part(p.NewMask().Ellipse(mouthX + 6.5, y - 1, 1.2, 1.2), pal.Ramp("leather"));
        if (puff > 0)
        {
            // Puff 1 and 2 put the cloud 9 and 10 pixels from the mouth with growing radii. In the
            // attack poses its right edge reaches 30.9 of 32 columns, so a longer pipe or a deeper
            // lean would soon be cut off.
            double px = mouthX + 8 + puff;
            p.Part(p.NewMask().Ellipse(px, y - 1.5, 0.9 + (puff * 0.5), 0.9 + (puff * 0.4)), pal.Ramp("wing"), Shading.Soft);
        }
    }
}

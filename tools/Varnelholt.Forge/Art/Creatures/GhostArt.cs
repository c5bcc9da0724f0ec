/*
 * Paints a floating ghost whose frames differ by height, hem phase, arm position and face.
 * Animations passes Pose values to Paint, which builds the body and its hem as one mask, so that
 * they share shading and outline, and then adds the face pixel by pixel. Death has no fall: it is
 * one picture faded in three steps.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A sheet ghost with a wavy hem that floats and lunges with a wide mouth.</summary>
internal sealed class GhostArt : ISheetArt
{
    public string Sheet => "enemy_ghost";

    public int Cell => 32;

    private sealed record Pose(double Bob = 0, int Wave = 0, bool Scare = false, EyeState Eyes = EyeState.Open);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        // Wave has two distinct hems, one for even and one for odd values. Pairing them with two
        // heights still yields four different idle frames. The two attack frames share the even
        // hem and differ by Bob alone.
        yield return new("idle", 6, true, [F(new(Wave: 0)), F(new(Bob: -1, Wave: 1)), F(new(Bob: -1, Wave: 2)), F(new(Wave: 3))]);
        yield return new("attack", 8, true, [F(new(Scare: true, Wave: 0, Eyes: EyeState.Angry)), F(new(Scare: true, Wave: 2, Bob: -1, Eyes: EyeState.Angry))]);
        Canvas hurt = F(new(Eyes: EyeState.Hurt, Wave: 1));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        Canvas o = F(new(Eyes: EyeState.Out, Wave: 2));
        // Each fade starts from the same picture, so 0.7, 0.4 and 0.15 are separate levels and do
        // not multiply.
        yield return new("dead", 8, false, [hurt, FrameFx.Faded(o, 0.7), FrameFx.Faded(o, 0.4), FrameFx.Faded(o, 0.15)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        Ramp ghost = pal.Ramp("ghost");
        double cx = 15.5, cy = 14 + s.Bob;
        Mask body = p.NewMask().Circle(cx, cy, 7.5).Rect((int)(cx - 7.5), (int)cy, 15, 7);
        for (int i = 0; i < 5; i++)
        {
            // Scalloped hem: bumps hang down, gaps bite up, moving with the wave phase.
            double x = cx - 7.5 + ((i + ((s.Wave % 2) * 0.5)) * 3.4);
            body.Circle(x, cy + 7.5, 1.8);
            // Each gap is cut before the next bump is added, and that bump refills part of it.
            // Cutting all gaps in a second loop would make them wider.
            body.Circle(x + 1.7, cy + 7.8, 1.2, on: false);
        }
        double armY = s.Scare ? cy - 3 : cy + 2;
        p.Part(p.NewMask().Capsule(cx - 6, cy + 1, cx - 10, armY, 1.4), ghost.Darker());
        p.Part(body, ghost, Shading.Glossy);
        p.Part(p.NewMask().Capsule(cx + 5, cy + 1, cx + 9.5, armY, 1.4), ghost);
        Rgba ink = pal.Color("outline");
        int ex = (int)cx, ey = (int)cy - 3;
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex - 1, ey + 1, 3, ink);
                FrameFx.ShutEye(p, ex + 4, ey + 1, 3, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex - 1, ey, ink);
                FrameFx.CrossEye(p, ex + 3, ey, ink);
                break;
            // Open and Angry share these eyes; the brows are the sole addition for Angry.
            default:
                p.Canvas.FillRect(ex, ey, 2, 3, ink);
                p.Canvas.FillRect(ex + 4, ey, 2, 3, ink);
                p.Pixel(ex, ey, pal.Color("white")).Pixel(ex + 4, ey, pal.Color("white"));
                if (s.Eyes == EyeState.Angry)
                {
                    p.Pixel(ex - 1, ey - 1, ink).Pixel(ex, ey - 1, ink).Pixel(ex + 5, ey - 1, ink).Pixel(ex + 6, ey - 1, ink);
                }
                break;
        }
        if (s.Scare)
        {
            p.Canvas.FillRect(ex + 1, ey + 4, 4, 4, pal.Color("mouth"));
            // Repainting the four corners in the body colour rounds the square mouth.
            p.Pixel(ex + 1, ey + 4, ghost.Base).Pixel(ex + 4, ey + 4, ghost.Base).Pixel(ex + 1, ey + 7, ghost.Base).Pixel(ex + 4, ey + 7, ghost.Base);
        }
        else
        {
            p.Pixel(ex + 2, ey + 4, ink).Pixel(ex + 3, ey + 4, ink);
            p.Pixel(ex - 2, ey + 3, pal.Color("blush")).Pixel(ex + 7, ey + 3, pal.Color("blush"));
        }
        return p.Outline().Canvas;
    }
}

/*
 * Paints a fish whose body stays fixed in the cell while the tail, jaw and eyes change. Animations
 * builds idle, jump, hurt and dead sets by passing Pose values to Paint, which draws fins, body,
 * belly, eye and mouth in that order and then outlines the result. The jump frames contain no
 * vertical travel, just an open mouth and a beating tail.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Creatures;

/// <summary>A leaping fish with a toothy jaw.</summary>
internal sealed class FishArt : ISheetArt
{
    public string Sheet => "enemy_fish";

    public int Cell => 32;

    private sealed record Pose(int Tail = 0, bool Mouth = false, EyeState Eyes = EyeState.Angry);

    public IEnumerable<FrameSet> Animations(SourceLibrary sources)
    {
        Palette pal = sources.Palette("enemies");
        Canvas F(Pose p) => Paint(pal, p);
        yield return new("idle", 6, true, [F(new(Tail: 0)), F(new(Tail: 1))]);
        yield return new("jump", 10, true, [F(new(Tail: 0, Mouth: true)), F(new(Tail: 1, Mouth: true))]);
        Canvas hurt = F(new(Eyes: EyeState.Hurt));
        yield return new("hurt", 12, true, [hurt, FrameFx.Tinted(hurt, 0.6)]);
        Canvas belly = new Canvas(32, 32);
        // The finished picture is flipped onto an empty canvas, so the dead fish floats belly up
        // with its outline already in place.
        belly.Draw(F(new(Eyes: EyeState.Out, Mouth: true)), 0, 0, flipY: true);
        yield return new("dead", 6, false, [hurt, belly, FrameFx.Faded(belly, 0.45)]);
    }

    private static Canvas Paint(Palette pal, Pose s)
    {
        var p = new Painter(32, 32, pal);
        Ramp fish = pal.Ramp("fish"), fin = pal.Ramp("fin");
        double cx = 15.5, cy = 16.5;
        // Tail works as a switch: 0 swings the fin tips 2 pixels up and another value swings them
        // 2 down. The notch between the tips moves by just 0.3 of that, so the fin appears to
        // bend.
        double flap = s.Tail == 0 ? -2 : 2;
        p.Part(p.NewMask().Polygon(cx - 7, cy, cx - 12.5, cy - 5 + flap, cx - 11, cy + flap * 0.3, cx - 12.5, cy + 5 + flap), fin);
        p.Part(p.NewMask().Polygon(cx - 3, cy - 5, cx + 2, cy - 5.5, cx - 5, cy - 9), fin);
        var body = p.NewMask().Ellipse(cx, cy, 8.0, 5.6);
        if (s.Mouth)
        {
            // The false argument cuts this wedge out of the body instead of adding it. The pale
            // belly below subtracts the same triangle, so both sets of points must be changed
            // together or the belly would fill part of the open mouth.
            body.Polygon(false, cx + 8.5, cy - 0.5, cx + 3.5, cy + 1.0, cx + 8.5, cy + 4.0);
        }
        p.Part(body, fish, Shading.Glossy);
        p.Part(p.NewMask().Ellipse(cx + 1, cy + 3.2, 5.5, 2.0).Subtract(s.Mouth ? p.NewMask().Polygon(cx + 8.5, cy - 0.5, cx + 3.5, cy + 1.0, cx + 8.5, cy + 4.0) : p.NewMask()), "cloth", Shading.Soft);
        p.Part(p.NewMask().Polygon(cx - 1, cy + 2, cx + 2, cy + 2, cx - 2, cy + 5), fin);
        Rgba white = pal.Color("white"), ink = pal.Color("outline");
        int ex = (int)cx + 3, ey = (int)cy - 3;
        switch (s.Eyes)
        {
            case EyeState.Hurt:
                FrameFx.ShutEye(p, ex, ey + 1, 3, ink);
                break;
            case EyeState.Out:
                FrameFx.CrossEye(p, ex, ey, ink);
                break;
            default:
                FrameFx.Eye(p, ex, ey, 3, 3, 1, 1, 2, 2, white, ink);
                p.Pixel(ex - 1, ey - 1, ink).Pixel(ex, ey - 1, ink).Pixel(ex + 1, ey - 1, ink);
                break;
        }
        if (s.Mouth)
        {
            // The teeth are placed by hand around the wedge, so they need moving if its corners
            // move.
            p.Pixel((int)cx + 5, (int)cy, white).Pixel((int)cx + 7, (int)cy - 1, white).Pixel((int)cx + 6, (int)cy + 3, white);
        }
        else
        {
            p.Canvas.FillRect((int)cx + 4, (int)cy + 1, 4, 1, ink);
            p.Pixel((int)cx + 5, (int)cy + 2, white).Pixel((int)cx + 7, (int)cy + 2, white);
        }
        return p.Outline().Canvas;
    }
}

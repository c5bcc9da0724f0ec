/*
 * Draws small effect animations in code and packs them into one sheet. Generate calls a drawing
 * method once per frame index, and each method derives size, position and opacity from that index
 * alone. Random generators are created anew with a fixed seed inside each frame, so frames do not
 * depend on one another and every run gives the same picture.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Short one-shot effects: dust, hit spark, flash, explosion, flying block pieces, rubble, smoke and a water splash.</summary>
internal sealed class EffectSheet : IGenerator
{
    public string Name => "effects";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("common");
        // Wide enough for the seven 32-pixel explosion frames with two extra pixels each.
        var sheet = new SheetBuilder("effects", maxWidth: 7 * 34);
        sheet.Animation("dust", 16, false, Enumerable.Range(0, 5).Select(i => Dust(pal, i)).ToArray());
        // The count must match the four-entry tables in Hit, as the three of flash must match
        // Flash; a higher index would throw.
        sheet.Animation("hit", 20, false, Enumerable.Range(0, 4).Select(i => Hit(pal, i)).ToArray());
        sheet.Animation("smoke", 10, false, Enumerable.Range(0, 5).Select(i => Smoke(pal, i)).ToArray());
        sheet.Animation("piece", 12, true, Pieces(pal));
        sheet.Animation("rubble", 12, true, Pieces(pal, "stone"));
        sheet.Animation("flash", 20, false, Enumerable.Range(0, 3).Select(i => Flash(pal, i)).ToArray());
        sheet.Animation("explosion", 16, false, Enumerable.Range(0, 7).Select(i => Explosion(pal, i)).ToArray());
        sheet.Animation("splash", 14, false, Enumerable.Range(0, Splash.Frames).Select(i => Splash.Draw(pal, i)).ToArray());
        return sheet.Build("sprites");
    }

    private static Canvas Dust(Palette pal, int f)
    {
        var p = new Painter(16, 16, pal);
        var rng = new Rng(77);
        Ramp sand = pal.Ramp("cloth");
        double t = f / 4.0;
        for (int i = 0; i < 3; i++)
        {
            // The outer puffs drift from 2 to 6 pixels off centre, so x goes from 6, 8, 10 to 2,
            // 8, 14, while all three rise by 3. The middle one sits a pixel higher and is slightly
            // larger.
            double x = 8 + ((i - 1) * (2 + (t * 4))), y = 12 - (t * 3) - (i == 1 ? 1 : 0);
            FrameFx.Puff(p, new V(x, y), 2.2 + (t * 1.2) - (i == 1 ? 0 : 0.4), sand, rng, 3);
        }
        Outliner.Apply(p.Canvas, sand.Shade);
        // Fading comes after the outline so that both thin out together, down to 0.2 on the last
        // frame.
        p.Canvas.FadeAlpha(1 - (t * 0.8));
        return p.Canvas;
    }

    private static Canvas Hit(Palette pal, int f)
    {
        var c = new Canvas(16, 16);
        Rgba white = pal.Color("white"), gold = pal.Ramp("gold").Light;
        // Rays cover the steps from gap to reach: 0 to 3, 1 to 6, 3 to 7, then 5 to 7, so the
        // spark shoots out and then empties from the middle. A reach of 7 already touches pixels 0
        // and 15, the edges of the cell.
        int reach = new[] { 3, 6, 7, 7 }[f];
        int gap = new[] { 0, 1, 3, 5 }[f];
        for (int i = gap; i <= reach; i++)
        {
            // The outer two pixels of a ray are gold and the rest white.
            Rgba ray = (i < reach - 1 ? white : gold).WithAlpha(f == 3 ? 140 : 255);
            c.Blend(8 + i, 8, ray);
            c.Blend(7 - i, 8, ray);
            c.Blend(8, 8 + i, ray);
            c.Blend(8, 7 - i, ray);
            // Diagonals stop three pixels short of the straight rays, which keeps the star
            // four-pointed.
            if (i <= reach - 2)
            {
                c.Blend(8 + i - 1, 8 + i - 1, gold.WithAlpha(180));
                c.Blend(7 - i + 1, 7 - i + 1, gold.WithAlpha(180));
                c.Blend(8 + i - 1, 7 - i + 1, gold.WithAlpha(180));
                c.Blend(7 - i + 1, 8 + i - 1, gold.WithAlpha(180));
            }
        }
        // Drawn last so the white core covers the ray ends that meet there.
        if (f < 2)
        {
            c.FillRect(7, 7, 2, 2, white);
        }
        return c;
    }

    private static Canvas Smoke(Palette pal, int f)
    {
        var p = new Painter(16, 16, pal);
        var rng = new Rng(99);
        double t = f / 4.0;
        // Over the five frames the cloud climbs from y 10 to 5 and its radius grows from 3 to 5.5.
        FrameFx.Puff(p, new V(8, 10 - (t * 5)), 3 + (t * 2.5), pal.Ramp("stone"), rng, 5, lumpy: true);
        Outliner.Apply(p.Canvas, pal.Ramp("stone").Shade);
        p.Canvas.FadeAlpha(0.9 - (t * 0.7));
        return p.Canvas;
    }

    private static Canvas[] Pieces(Palette pal, string ramp = "copper")
    {
        var p = new Painter(8, 8, pal);
        p.Part(p.NewMask().Polygon(1, 2, 5, 1, 7, 4, 5, 7, 1, 6), ramp, Shading.Mass);
        p.Pixel(3, 3, ramp + ".4");
        p.Outline();
        var frames = new Canvas[4];
        frames[0] = p.Canvas;
        for (int i = 1; i < 4; i++)
        {
            frames[i] = Effects.TurnCounterClockwise(frames[i - 1]);
        }
        // Frame 3 has had three counter-clockwise turns, which equal one clockwise turn, so this
        // order makes the piece spin clockwise.
        return [frames[0], frames[3], frames[2], frames[1]];
    }

    private static Canvas Flash(Palette pal, int f)
    {
        var c = new Canvas(32, 32);
        Rgba white = pal.Color("white");
        // With the inner radii below, this gives a full disc of 6, a ring from 6 to 11 and a thin,
        // fainter ring from 12 to 14.
        double r = new[] { 6.0, 11.0, 14.0 }[f];
        double inner = new[] { 0.0, 6.0, 12.0 }[f];
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                double dx = x + 0.5 - 16, dy = y + 0.5 - 16;
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                // Pixel centres lie at half steps from the middle, so a value below 1 picks a
                // cross two pixels wide, whose arms reach 3 beyond the ring.
                double star = Math.Min(Math.Abs(dx), Math.Abs(dy));
                if ((d <= r && d >= inner) || (star < 1 && d <= r + 3 && d >= inner))
                {
                    c.Set(x, y, white.WithAlpha(f == 2 ? 150 : 255));
                }
            }
        }
        return c;
    }

    private static Canvas Explosion(Palette pal, int f)
    {
        var p = new Painter(32, 32, pal);
        var rng = new Rng(4242);
        Ramp fire = pal.Ramp("fire"), smoke = pal.Ramp("stone");
        var c = new V(16, 16);
        if (f == 0)
        {
            return Flash(pal, 0);
        }
        // Runs from 0 at frame 1 to 1 at frame 6; frame 0 has already returned the flash.
        double t = (f - 1) / 5.0;
        if (f <= 4)
        {
            FrameFx.Puff(p, c, 6 + (f * 2), fire, rng, 7, lumpy: true);
            // The hot core shrinks from 4.5 to 1.5 while the fireball around it grows from 8 to
            // 14.
            p.Part(p.NewMask().Circle(15, 15, 5.5 - f), new Ramp("core", [fire.Light, fire.Light, fire.Highlight, pal.Color("white"), pal.Color("white")]), Shading.Soft, contour: false);
            Outliner.Apply(p.Canvas, fire.Dark);
        }
        else
        {
            FrameFx.Puff(p, c + new V(0, -2 * (f - 4)), 11 + f - 4, smoke, rng, 7, lumpy: true);
            Outliner.Apply(p.Canvas, smoke.Shade);
            p.Canvas.FadeAlpha(f == 5 ? 0.75 : 0.4);
        }
        // Frame 2 gives exactly 0.2 and is left out, so sparks start at frame 3, 10 pixels out,
        // and reach 16 at frame 6. They are set after the fade and so are not dimmed with the
        // smoke.
        if (t > 0.2)
        {
            // Sparks flung out.
            for (int i = 0; i < 6; i++)
            {
                V s = c + (V.Angle((i * 60) + 20) * (6 + (t * 10)));
                p.Canvas.Set((int)s.X, (int)s.Y, fire.Highlight);
            }
        }
        return p.Canvas;
    }
}

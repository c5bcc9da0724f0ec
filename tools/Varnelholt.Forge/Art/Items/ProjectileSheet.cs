/*
 * Draws six looping projectiles on 16x16 canvases and packs them into one sheet. Generate calls a
 * static method for each frame, except for the rock, which is drawn once and then turned. Painting
 * order matters in the glowing shapes: trails go down first, then the body, then a hot core or
 * edge that must stay on top. Those shapes turn off the contour of their parts and, where they
 * have an outline, take it from the dark tone of their own ramp, while the arrow and the rock use
 * the painter's outline.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Things that fly: the hero's energy shot, the enemy orb, a fireball, an arrow, a tumbling rock and the sword's crescent wave. All point right.</summary>
internal sealed class ProjectileSheet : IGenerator
{
    public string Name => "projectiles";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("common");
        var sheet = new SheetBuilder("projectiles", maxWidth: 4 * 18);
        sheet.Animation("hero_bullet", 14, true, Enumerable.Range(0, 3).Select(i => Orb(pal, "teal", i, outline: false)).ToArray());
        sheet.Animation("enemy_bullet", 14, true, Enumerable.Range(0, 3).Select(i => Orb(pal, "pink", i, outline: true)).ToArray());
        sheet.Animation("fireball", 14, true, Enumerable.Range(0, 4).Select(i => Fireball(pal, i)).ToArray());
        sheet.Animation("arrow", 1, true, [Arrow(pal)]);
        Canvas rock = Rock(pal);
        var turns = new Canvas[4];
        turns[0] = rock;
        for (int i = 1; i < 4; i++)
        {
            turns[i] = Effects.TurnCounterClockwise(turns[i - 1]);
        }
        // Each entry is a quarter turn counterclockwise from the one before, so playing them as 0,
        // 3, 2, 1 makes the rock tumble clockwise, as if rolling to the right.
        sheet.Animation("rock", 12, true, [turns[0], turns[3], turns[2], turns[1]]);
        sheet.Animation("sword_wave", 14, true, Enumerable.Range(0, 3).Select(i => SwordWave(pal, i)).ToArray());
        return sheet.Build("sprites");
    }

    /// <summary>A glowing ball with a tail to the left; the frame index pulses the size and the tail.</summary>
    public static Canvas Orb(Palette pal, string ramp, int frame, bool outline)
    {
        var p = new Painter(16, 16, pal);
        Ramp r = pal.Ramp(ramp);
        double rad = 3.4 + (frame == 1 ? 0.5 : 0);
        for (int i = 3; i >= 1; i--)
        {
            // Counts down so that the farthest, smallest and faintest ball lies underneath. In
            // frame 0, i = 3 gives x 2.4, radius 1.16 and alpha 0.21, while i = 1 gives x 6.8,
            // radius 2.65 and alpha 0.57.
            double tx = 9 - (i * 2.2) - (frame * 0.4), tr = rad * (1 - (i * 0.22));
            var glow = Shading.Apply(p.NewMask().Circle(tx, 8, tr), r, Shading.Soft);
            glow.FadeAlpha(0.75 - (i * 0.18));
            p.Layer(glow, 0, 0, contour: false);
        }
        p.Part(p.NewMask().Circle(10, 8, rad), r, Shading.Glossy, contour: false);
        // The core's ramp begins at the body's Light tone, so even its darkest shading is brighter
        // than most of the ball around it.
        p.Part(p.NewMask().Circle(10.3, 7.7, rad * 0.5), new Ramp("core", [r.Light, r.Light, r.Highlight, pal.Color("white"), pal.Color("white")]), Shading.Soft, contour: false);
        if (outline)
        {
            Outliner.Apply(p.Canvas, r.Dark);
        }
        return p.Canvas;
    }

    public static Canvas Fireball(Palette pal, int frame)
    {
        var p = new Painter(16, 16, pal);
        Ramp fire = pal.Ramp("fire");
        // Seeding from the frame gives each frame a different tail wobble that comes out the same
        // on every run.
        var rng = new Rng(1234 + (ulong)frame);
        Mask tail = p.NewMask();
        for (int i = 0; i < 4; i++)
        {
            // The circles shrink from radius 3.2 at x 7 to 1.4 at x 1.6. They share one mask with
            // the head, so the flame is shaded as a single body without seams.
            double x = 7 - (i * 1.8), y = 8 + rng.Range(-1.2, 1.2);
            tail.Circle(x, y, 3.2 - (i * 0.6));
        }
        tail.Circle(10, 8, 4.2);
        p.Part(tail, fire, Shading.Soft, contour: false);
        p.Part(p.NewMask().Circle(10.5, 7.5, 2.4), new Ramp("hot", [fire.Light, fire.Light, fire.Highlight, pal.Color("white"), pal.Color("white")]), Shading.Soft, contour: false);
        Outliner.Apply(p.Canvas, fire.Dark);
        return p.Canvas;
    }

    /// <summary>
    /// Shaft, head and both feathers mirror about y 7.5, so the arrow flies level.
    /// </summary>
    public static Canvas Arrow(Palette pal)
    {
        var p = new Painter(16, 16, pal);
        p.Part(p.NewMask().Rect(2, 7, 10, 1), "wood", Shading.Flat);
        p.Part(p.NewMask().Polygon(11, 5.5, 15, 7.5, 11, 9.5), "steel", Shading.Metal);
        p.Part(p.NewMask().Polygon(1, 5, 4, 5, 5, 7, 2, 7).Polygon(1, 10, 4, 10, 5, 8, 2, 8), "red", Shading.Flat);
        return p.Outline().Canvas;
    }

    public static Canvas Rock(Palette pal)
    {
        var p = new Painter(16, 16, pal);
        p.Part(p.NewMask().Polygon(3, 6, 7, 2.5, 12, 4, 13.5, 9, 10, 13.5, 4, 12.5, 2.5, 9), "stone", Shading.Mass);
        p.Pixel(6, 6, "stone.4").Pixel(9, 9, "stone.1").Pixel(10, 10, "stone.1");
        return p.Outline().Canvas;
    }

    /// <summary>A crescent of light thrown by a sword swing, bulging forward, with a fading trail; frames flicker the edge.</summary>
    public static Canvas SwordWave(Palette pal, int frame)
    {
        var p = new Painter(16, 16, pal);
        Ramp ice = pal.Ramp("ice");
        for (int i = 2; i >= 1; i--)
        {
            // Subtracting an ellipse that sits 2 pixels further left and is 0.3 taller leaves only
            // a crescent open to the left. The farther one, i = 2, keeps alpha 0.2 and the nearer
            // one 0.45.
            Mask trail = p.NewMask().Ellipse(8 - (i * 2.5), 8, 4.5, 6.5 - i).Subtract(p.NewMask().Ellipse(6 - (i * 2.5), 8, 4.5, 6.8 - i));
            Canvas glow = Shading.Apply(trail, ice, Shading.Soft);
            glow.FadeAlpha(0.7 - (i * 0.25));
            p.Layer(glow, 0, 0, contour: false);
        }
        double bulge = frame == 1 ? 0.4 : 0;
        Mask blade = p.NewMask().Ellipse(9, 8, 5 + bulge, 7).Subtract(p.NewMask().Ellipse(5.2, 8, 5, 7.6));
        p.Part(blade, ice, Shading.Glossy, contour: false);
        // Same outer ellipse as the blade but with the cut moved right to 7.8, which leaves a rim
        // about 1.2 pixels thick at the front, or 1.6 when the bulge is on. Both masks must use
        // the same bulge or the rim leaves the blade.
        Mask edge = p.NewMask().Ellipse(9, 8, 5 + bulge, 7).Subtract(p.NewMask().Ellipse(7.8, 8, 5, 7.2));
        p.Solid(edge, frame == 2 ? ice.Light : pal.Color("white"));
        Outliner.Apply(p.Canvas, ice.Dark);
        return p.Canvas;
    }
}

/*
 * Draws the level's flags, portal, spring, blocks and traps, each on a painter of its own, so no
 * state passes from one call to the next. Parts are laid from back to front, and the finished
 * canvas is returned to LevelSheet, which chooses the frame numbers. Motion comes only from the
 * frame argument, through sine phases, turning angles or random seeds. Brick and QuestionBlock
 * fill their whole tile and add no outline, while the other pieces are outlined after their parts
 * are in place.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Painters for the level's moving and interactive pieces; frame numbers pick animation phases.</summary>
internal static class LevelProps
{
    /// <summary>A flag on a pole, 16x32; a lowered grey rag when inactive, a waving banner when active.</summary>
    public static Canvas Flag(Palette pal, string ramp, int frame, bool raised, bool checkered = false)
    {
        var p = new Painter(16, 32, pal);
        p.Part(p.NewMask().Rect(1, 28, 8, 3), "stone", Shading.Mass);
        p.Part(p.NewMask().Rect(4, 4, 2, 25), "wood");
        p.Part(p.NewMask().Circle(5, 3.5, 1.8), "gold", Shading.Metal);
        // A lowered flag returns here, so frame and checkered have no effect on it.
        if (!raised)
        {
            p.Part(p.NewMask().Polygon(6, 14, 11, 15, 10, 22, 8, 20, 6, 22), ramp, Shading.Soft);
            return p.Outline().Canvas;
        }
        Mask flag = p.NewMask();
        for (int x = 6; x <= 14; x++)
        {
            // The swing grows from 0 at the pole to 1.5 px at x = 14, so the cloth stays attached.
            // A frame is a quarter cycle, so four frames loop. At frame 1 and x = 14 the wave is
            // about -1.49, which rounds to -1 and puts the top at row 4.
            double wave = DetMath.Sin(((x - 6) * 0.8) - (frame * DetMath.Pi / 2)) * (x - 6) / 8.0 * 1.5;
            // Integer division tapers the cloth: 7 px tall for x 6 to 9, 6 px for 10 to 13 and 5
            // px at 14.
            int top = 5 + (int)Math.Round(wave), h = 7 - ((x - 6) / 4);
            flag.Rect(x, top, 1, h);
        }
        p.Part(flag, ramp, Shading.Soft);
        if (checkered)
        {
            Rgba dark = pal.Ramp("shadow").Base;
            for (int y = 0; y < 16; y++)
            {
                for (int x = 7; x < 15; x++)
                {
                    // Checks are 2x2 pixels, and edge pixels are skipped so the cloth keeps its
                    // shaded rim.
                    if (flag[x, y] && !flag.IsEdge(x, y) && ((x / 2) + (y / 2)) % 2 == 0)
                    {
                        p.Pixel(x, y, dark);
                    }
                }
            }
        }
        else
        {
            // A small white cross that rides the wave.
            int e = 6 + (frame % 2);
            p.Pixel(9, e, "white").Pixel(9, e + 1, "white").Pixel(8, e + 1, "white").Pixel(10, e + 1, "white");
        }
        return p.Outline().Canvas;
    }

    /// <summary>A stone arch holding a swirling portal, 32x48.</summary>
    public static Canvas Portal(Palette pal, int frame)
    {
        var p = new Painter(32, 48, pal);
        Ramp swirl = pal.Ramp("teal");
        Mask arch = p.NewMask().Ellipse(16, 22, 13, 19).Rect(3, 22, 26, 22);
        Mask hole = p.NewMask().Ellipse(16, 23, 9, 15).Rect(7, 23, 18, 21);
        // Subtracting the hole leaves a stone ring; the hole mask is used again below to bound the
        // swirl.
        p.Part(arch.Clone().Subtract(hole), "stone", Shading.Mass);
        p.Part(p.NewMask().Rect(1, 42, 30, 5), "stone", Shading.Mass);
        for (int y = 0; y < 48; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Rows from 42 down belong to the sill, which is already painted.
                if (!hole[x, y] || y > 41)
                {
                    continue;
                }
                // Offsets run from the pixel's centre to the swirl's centre at (16, 26). Shrinking
                // dy by 0.6 stretches the rings vertically to suit the tall opening.
                double dx = x + 0.5 - 16, dy = (y + 0.5 - 26) * 0.6;
                double r = Math.Sqrt((dx * dx) + (dy * dy));
                double a = DetMath.Atan2(dy, dx) / DetMath.TwoPi;
                // The angle is in turns, so its jump of one turn shifts the band by exactly 3,
                // which the modulo below hides. Six frames also shift it by 3, so the loop closes
                // after six.
                double band = (a * 3) + (r * 0.28) - (frame / 6.0 * 3);
                // The remainder of a negative number is negative in C#, hence the second step: a
                // band of -0.4 floors to -1 and ends as tone 2.
                int tone = ((int)Math.Floor(band) % 3 + 3) % 3;
                // Tones 0 to 2 become ramp steps 1 to 3, one step higher within radius 5.
                p.Pixel(x, y, r < 2.5 ? swirl.Highlight : swirl[1 + tone + (r < 5 ? 1 : 0)]);
            }
        }
        // Keystone and glowing runes on the arch.
        p.Part(p.NewMask().Rect(14, 2, 4, 4), "gold", Shading.Metal);
        for (int i = 0; i < 3; i++)
        {
            int ry = 16 + (i * 8);
            // One rune per side is bright in each frame; the right side runs one step ahead of the
            // left.
            p.Pixel(4, ry, (i + frame) % 3 == 0 ? swirl.Highlight : swirl.Light);
            p.Pixel(27, ry, (i + frame + 1) % 3 == 0 ? swirl.Highlight : swirl.Light);
        }
        p.Outline();
        var rng = new Rng(900 + (ulong)frame);
        for (int i = 0; i < 3; i++)
        {
            p.Pixel(rng.Range(9, 23), rng.Range(12, 40), "white");
        }
        return p.Canvas;
    }

    /// <summary>A coil spring, 16x16; height 0 is fully pressed, 1 fully out.</summary>
    public static Canvas Spring(Palette pal, double height)
    {
        var p = new Painter(16, 16, pal);
        // Heights 0, 0.5 and 1 put the plate at rows 9, 6 and 3.
        int top = 9 - (int)Math.Round(height * 6);
        p.Part(p.NewMask().Rect(2, 13, 12, 2), "steel", Shading.Metal);
        Mask coil = p.NewMask();
        int turns = 3;
        double span = 13 - (top + 2);
        // Six strokes zigzag between x = 4 and 12, each starting where the last ended. The upper
        // end stops at top + 2, under the plate drawn later.
        for (int i = 0; i < turns * 2; i++)
        {
            double y0 = 13 - (span * i / (turns * 2)), y1 = 13 - (span * (i + 1) / (turns * 2));
            double x0 = i % 2 == 0 ? 4 : 12, x1 = i % 2 == 0 ? 12 : 4;
            coil.Capsule(x0, y0, x1, y1, 0.7);
        }
        p.Part(coil, "red", Shading.Metal);
        p.Part(p.NewMask().Rect(1, top, 14, 3), "red", Shading.Glossy);
        p.Part(p.NewMask().Rect(3, top, 10, 1), "steel", Shading.Flat, contour: false);
        return p.Outline().Canvas;
    }

    public static Canvas Brick(Palette pal, bool cracked)
    {
        var p = new Painter(16, 16, pal);
        Ramp brick = pal.Ramp("copper");
        // The dark fill shows through the one-pixel gaps between bricks as mortar.
        p.Solid(p.NewMask().Rect(0, 0, 16, 16), brick.Dark);
        for (int row = 0; row < 4; row++)
        {
            int off = row % 2 == 0 ? 0 : -4;
            // Columns start at -1 and overhang the tile. Odd rows place bricks at -12, -4, 4 and
            // 12, so the halves cut off at the left and right edges join up across neighbouring
            // tiles.
            for (int col = -1; col < 3; col++)
            {
                int x = off + (col * 8);
                p.Part(p.NewMask().Rect(x + 1, (row * 4) + 1, 7, 3), brick, Shading.Soft, contour: false);
            }
        }
        if (cracked)
        {
            Rgba d = brick.Dark;
            p.Pixel(6, 3, d).Pixel(7, 4, d).Pixel(7, 5, d).Pixel(8, 6, d).Pixel(9, 7, d).Pixel(9, 8, d).Pixel(10, 9, d).Pixel(8, 8, d);
        }
        return p.Canvas;
    }

    /// <summary>A riveted gold block with a bobbing question mark; spent blocks are dull and empty.</summary>
    public static Canvas QuestionBlock(Palette pal, int frame, bool spent)
    {
        var p = new Painter(16, 16, pal);
        Ramp r = pal.Ramp(spent ? "leather" : "gold");
        p.Solid(p.NewMask().Rect(0, 0, 16, 16), r.Dark);
        p.Part(p.NewMask().Rect(1, 1, 14, 14), r, Shading.Soft, contour: false);
        foreach (var (x, y) in new[] { (2, 2), (13, 2), (2, 13), (13, 13) })
        {
            p.Pixel(x, y, r.Dark).Pixel(x, y - 1, r.Highlight);
        }
        if (!spent)
        {
            string[] q = ["..###..", ".##.##.", ".....##", "....##.", "...##..", "...##..", ".......", "...##.."];
            // The mark stays in place and only its colour changes: white in frames 1 and 2, the
            // ramp's highlight otherwise.
            Rgba glow = frame == 1 || frame == 2 ? pal.Color("white") : r.Highlight;
            // This dark copy, one pixel right and down, must come first to act as the shadow.
            Icons.Glyph(p, 5, 4, q, r.Dark);
            Icons.Glyph(p, 4, 3, q, glow);
        }
        return p.Canvas;
    }

    public static Canvas Spikes(Palette pal)
    {
        var p = new Painter(16, 16, pal);
        for (int i = 0; i < 4; i++)
        {
            double x = 2 + (i * 4);
            p.Part(p.NewMask().Polygon(x - 2, 14, x + 2, 14, x + 0.2, 3), "steel", Shading.Metal);
        }
        // The slab covers the feet of the spikes, which reach down to row 14.
        p.Part(p.NewMask().Rect(0, 13, 16, 3), "stone", Shading.Mass);
        return p.Outline().Canvas;
    }

    /// <summary>A spinning saw blade, 32x32, 4 frames per tooth step.</summary>
    public static Canvas Saw(Palette pal, int frame)
    {
        var p = new Painter(32, 32, pal);
        const int Teeth = 10;
        // A frame turns the blade 9 degrees, so four frames make 36, exactly one tooth, and the
        // outline repeats.
        double turn = frame * (360.0 / Teeth / 4);
        var pts = new List<double>();
        for (int i = 0; i < Teeth; i++)
        {
            double a0 = turn + (i * 360.0 / Teeth);
            V tip = new V(16, 16) + (V.Angle(a0) * 14.5);
            // The valley lies 27 degrees after its tip and 9 before the next, which makes the
            // teeth lean.
            V valley = new V(16, 16) + (V.Angle(a0 + (360.0 / Teeth * 0.75)) * 10.5);
            pts.AddRange([tip.X, tip.Y, valley.X, valley.Y]);
        }
        p.Part(p.NewMask().Polygon([.. pts]), "steel", Shading.Metal);
        p.Part(p.NewMask().Circle(16, 16, 7.5), pal.Ramp("steel").Darker(), Shading.Soft);
        p.Part(p.NewMask().Circle(16, 16, 3.2), "red", Shading.Glossy);
        V slot = V.Angle(turn * 4) * 5.5;
        p.Pixel((int)(16 + slot.X), (int)(16 + slot.Y), "steel.4");
        return p.Outline().Canvas;
    }

    public static Canvas FireBall(Palette pal, int frame, string ramp = "fire")
    {
        var p = new Painter(16, 16, pal);
        Ramp fire = pal.Ramp(ramp);
        // The frame only selects the seed, so each frame number has its own flame shape.
        var rng = new Rng(31 + (ulong)frame);
        Mask m = p.NewMask().Circle(8, 9, 4.6);
        for (int i = 0; i < 3; i++)
        {
            // Three tongues stand around x = 5, 8 and 11, the middle one 1.5 px higher. The random
            // draws are taken in order, so adding or swapping one changes the later tongues.
            m.Circle(5 + (i * 3) + rng.Range(-0.6, 0.6), 5.5 - (i == 1 ? 1.5 : 0) + rng.Range(-0.8, 0.8), 1.8);
        }
        p.Part(m, fire, Shading.Soft, contour: false);
        // The core gets a ramp that runs from light to white, so even its darkest step is no
        // darker than fire.Light.
        p.Part(p.NewMask().Circle(7.6, 8.6, 2.3), new Ramp("hot", [fire.Light, fire.Light, fire.Highlight, pal.Color("white"), pal.Color("white")]), Shading.Soft, contour: false);
        Outliner.Apply(p.Canvas, fire.Dark);
        return p.Canvas;
    }
}

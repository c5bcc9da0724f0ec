/*
 * Paints the interface's small glyphs on 16x16 canvases. A caller hands one of the glyph methods
 * to Draw, which makes a fresh painter, lets the method lay down its parts and then outlines the
 * result. A part is a mask filled from a named palette ramp, and a later part covers an earlier
 * one, so the order of calls decides what lies in front. Inside a mask, a shape given as off
 * erases what was set before it, so that order counts too. Nothing is kept between calls.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>16x16 interface glyphs in cream with a dark outline, readable on any button colour.</summary>
internal static class UiIcons
{
    /// <summary>
    /// A ramp name, looked up in the palette given to Draw, so recolouring the glyphs is done in
    /// the palette.
    /// </summary>
    private const string Ink = "glyph";

    /// <summary>
    /// Outlines only after the body has run, so the line follows the finished glyph. The palette
    /// must hold the ramps that the body names.
    /// </summary>
    public static Canvas Draw(Palette pal, Action<Painter> body)
    {
        var p = new Painter(16, 16, pal);
        body(p);
        return p.Outline().Canvas;
    }

    public static void Pause(Painter p) => p.Part(p.NewMask().Rect(4, 3, 3, 10).Rect(9, 3, 3, 10), Ink, Shading.Soft);

    public static void Play(Painter p) => p.Part(p.NewMask().Polygon(4.5, 2.5, 13, 8, 4.5, 13.5), Ink, Shading.Soft);

    public static void Next(Painter p) => p.Part(p.NewMask().Polygon(3, 3, 10, 8, 3, 13).Rect(10, 3, 3, 10), Ink, Shading.Soft);

    public static void Home(Painter p)
    {
        // The door, columns 7 and 8 from row 10 down, is erased after the walls are set; any
        // earlier and the walls would fill it again.
        p.Part(p.NewMask().Polygon(1.5, 8, 8, 1.5, 14.5, 8).Rect(3, 7, 10, 7).Rect(7, 10, 2, 4, on: false), Ink, Shading.Soft);
        p.Part(p.NewMask().Rect(11, 2, 2, 4), Ink, Shading.Soft);
    }

    public static void Restart(Painter p)
    {
        // The wedge from the centre to the right edge opens a gap in the ring at the upper right.
        Mask ring = p.NewMask().Circle(8, 8.5, 5.8).Circle(8, 8.5, 3.4, on: false).Polygon(false, 8, 8.5, 16, 0, 16, 7);
        // Added after the wedge is cut, because the arrowhead reaches into the gap and would lose
        // its tip to it.
        ring.Polygon(9, 0.5, 14.5, 3.2, 9.5, 7.5);
        p.Part(ring, Ink, Shading.Soft);
    }

    public static void Settings(Painter p)
    {
        Mask gear = p.NewMask().Circle(8, 8, 5);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Their centres lie 5.5 out and their radius is 1.6, so
            // they reach 7.1 from the middle and stay inside the 16 pixel canvas.
            V a = new V(8, 8) + (V.Angle(i * 45) * 5.5);
            gear.Circle(a.X, a.Y, 1.6);
        }
        gear.Circle(8, 8, 2.0, on: false);
        p.Part(gear, Ink, Shading.Soft);
    }

    public static void Music(Painter p)
    {
        // Heads, stems and beam share one mask, so they are shaded as a single shape.
        p.Part(p.NewMask().Ellipse(4.5, 12, 2.6, 2).Ellipse(11.5, 10.5, 2.6, 2).Rect(6, 3, 2, 9).Rect(13, 2, 2, 9).Polygon(6, 3, 15, 1, 15, 4, 6, 6), Ink, Shading.Soft);
    }

    public static void Sound(Painter p, bool off)
    {
        p.Part(p.NewMask().Rect(1, 6, 4, 5).Polygon(4, 6, 9, 2, 9, 14, 4, 11), Ink, Shading.Soft);
        // The muted speaker gets a red cross where the waves would be, and returns before they are
        // drawn.
        if (off)
        {
            p.Part(p.NewMask().Capsule(10.5, 5.5, 14.5, 10.5, 0.9).Capsule(10.5, 10.5, 14.5, 5.5, 0.9), "red", Shading.Soft);
            return;
        }
        Mask waves = p.NewMask().Circle(8, 8, 4.6).Circle(8, 8, 3.2, on: false).Circle(8, 8, 7.4).Circle(8, 8, 6.0, on: false);
        // Clears columns 0 to 9, so that the rings show only as arcs to the right of the speaker.
        waves.Rect(0, 0, 10, 16, on: false);
        p.Part(waves, Ink, Shading.Soft);
    }

    public static void MusicOff(Painter p)
    {
        Music(p);
        p.Part(p.NewMask().Capsule(2, 2, 14, 14, 1.0), "red", Shading.Soft);
    }

    public static void Shop(Painter p)
    {
        // Erasing from row 5 down turns the ring into an arch, the handle that stands on the bag
        // painted next.
        p.Part(p.NewMask().Circle(8, 5, 3.5).Circle(8, 5, 2.2, on: false).Rect(0, 5, 16, 11, on: false), Ink, Shading.Soft);
        p.Part(p.NewMask().Polygon(2.5, 5.5, 13.5, 5.5, 14.5, 14.5, 1.5, 14.5), "leather", Shading.Soft);
        p.Part(p.NewMask().Circle(8, 10, 2.4), "gold", Shading.Metal);
    }

    /// <summary>A prize wheel with coloured slices and a pointer on top.</summary>
    public static void Wheel(Painter p)
    {
        string[] slices = ["red", "gold", "blue", "green", "red", "gold", "blue", "green"];
        Mask disc = p.NewMask().Circle(8, 8.5, 6.5);
        p.Part(disc, "frame", Shading.Metal);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                double dx = x + 0.5 - 8, dy = y + 0.5 - 8.5;
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                // Pixels outside this band keep the disc's metal, which leaves a rim and a hub
                // around the slices.
                if (d < 5.2 && d > 1.2)
                {
                    // Maps the angle from -pi..pi to 0..1, starting at the left and running
                    // clockwise, since y grows downwards. Pixel (11, 5) has dx 3.5 and dy -3, so a
                    // is about 0.387 and a * 8 about 3.1: slice 3, green. Straight left the angle
                    // is pi and a * 8 reaches 8, which the remainder brings back to slice 0.
                    double a = (DetMath.Atan2(dy, dx) / DetMath.TwoPi) + 0.5;
                    Ramp r = p.Palette.Ramp(slices[(int)(a * 8) % 8]);
                    // The half towards the top left takes the lighter tone.
                    p.Pixel(x, y, dx + dy < 0 ? r.Light : r.Base);
                }
            }
        }
        p.Pixel(8, 8, "frame.4").Pixel(7, 8, "frame.3");
        p.Part(p.NewMask().Polygon(5.5, 0.5, 10.5, 0.5, 8, 4), Ink, Shading.Soft);
    }

    public static void Video(Painter p)
    {
        p.Part(p.NewMask().Rect(1, 4, 10, 9), Ink, Shading.Soft);
        p.Part(p.NewMask().Polygon(11, 8.5, 15, 5, 15, 12), Ink, Shading.Soft);
        p.Part(p.NewMask().Circle(4, 8.5, 1.3), "red", Shading.Flat, contour: false);
    }

    public static void Share(Painter p)
    {
        // The links go first, so the three dots cover their ends.
        p.Part(p.NewMask().Capsule(4, 8, 12, 3.5, 0.8).Capsule(4, 8, 12, 12.5, 0.8), Ink, Shading.Soft);
        p.Part(p.NewMask().Circle(4, 8, 2.6).Circle(12, 3.5, 2.6).Circle(12, 12.5, 2.6), Ink, Shading.Glossy);
    }

    public static void Close(Painter p) => p.Part(p.NewMask().Capsule(3.5, 3.5, 12.5, 12.5, 1.5).Capsule(3.5, 12.5, 12.5, 3.5, 1.5), Ink, Shading.Soft);

    /// <summary>A U-turn arrow pointing back to the left.</summary>
    public static void Back(Painter p)
    {
        // Keeps the right half of the ring as the turn of the arrow.
        Mask m = p.NewMask().Circle(9, 8.5, 5.5).Circle(9, 8.5, 3.2, on: false).Rect(0, 0, 9, 16, on: false);
        // The upper arm carries the ring on to the arrowhead in rows 3 and 4; the second rectangle
        // shortens the lower end.
        m.Rect(5, 3, 4, 2).Rect(5, 12, 5, 2, on: false);
        m.Polygon(1, 4, 6, -0.5, 6, 8.5);
        p.Part(m, Ink, Shading.Soft);
    }

    public static void Arrow(Painter p, bool right)
    {
        // The two shapes mirror each other about x = 8: the tip at 14.5 becomes 1.5, and the shaft
        // from 2 to 9 becomes 7 to 14. Change both together.
        Mask m = right
            ? p.NewMask().Polygon(8, 2, 14.5, 8, 8, 14).Rect(2, 6, 7, 4)
            : p.NewMask().Polygon(8, 2, 1.5, 8, 8, 14).Rect(7, 6, 7, 4);
        p.Part(m, Ink, Shading.Soft);
    }

    /// <summary>An arrow rising from a short ledge: the jump button.</summary>
    public static void Jump(Painter p)
    {
        p.Part(p.NewMask().Polygon(8, 1, 14.5, 7.5, 10.5, 7.5, 10.5, 11, 5.5, 11, 5.5, 7.5, 1.5, 7.5), Ink, Shading.Soft);
        p.Part(p.NewMask().Rect(2, 13, 12, 2), Ink, Shading.Soft);
    }

    /// <summary>An arrow pointing down through the gap of a ledge: drop through a platform.</summary>
    public static void Down(Painter p)
    {
        // The tip stops at row 12, just above the ledge, and points at the gap in columns 5 to 10.
        p.Part(p.NewMask().Polygon(8, 12, 14, 6, 10.5, 6, 10.5, 0.5, 5.5, 0.5, 5.5, 6, 2, 6), Ink, Shading.Soft);
        p.Part(p.NewMask().Rect(0, 13, 5, 2).Rect(11, 13, 5, 2), Ink, Shading.Soft);
    }

    /// <summary>A blade with the trail of its swing: the melee strike.</summary>
    public static void Melee(Painter p)
    {
        // The ring is centred on the pommel, so the trail follows the blade's swing; the canvas
        // edge cuts off the rest of the circle.
        p.Part(p.NewMask().Circle(2.5, 13.5, 13.5).Circle(2.5, 13.5, 11.5, on: false), Ink, Shading.Soft);
        p.Part(p.NewMask().Capsule(4, 12, 10.5, 5.5, 1.1), "steel", Shading.Metal);
        p.Part(p.NewMask().Capsule(2, 10, 6, 14, 0.9), "gold", Shading.Metal);
        p.Part(p.NewMask().Circle(2.5, 13.5, 1.3), "leather", Shading.Soft);
    }

    /// <summary>A round clock with two hands: the time left.</summary>
    public static void Clock(Painter p)
    {
        p.Part(p.NewMask().Circle(8, 8.5, 6.8), "frame", Shading.Metal);
        p.Part(p.NewMask().Circle(8, 8.5, 5.0), Ink, Shading.Soft, contour: false);
        // The hands are filled straight onto the canvas, after the face, and so get a flat colour
        // without shading.
        p.Canvas.FillRect(7, 4, 2, 5, p.Palette.Color("outline"));
        p.Canvas.FillRect(8, 8, 3, 2, p.Palette.Color("outline"));
        p.Part(p.NewMask().Rect(6, 0, 4, 2), "frame", Shading.Metal);
    }

    /// <summary>A shopping bag with a play mark on it: the game's page in the store.</summary>
    public static void Store(Painter p)
    {
        p.Part(p.NewMask().Circle(8, 4.5, 3.5).Circle(8, 4.5, 2.1, on: false).Rect(0, 5, 16, 11, on: false), Ink, Shading.Soft);
        p.Part(p.NewMask().Polygon(2, 5, 14, 5, 15, 15, 1, 15), "button", Shading.Glossy);
        p.Part(p.NewMask().Polygon(5.5, 6.5, 12, 10, 5.5, 13.5), Ink, Shading.Soft, contour: false);
    }

    /// <summary>A window with an arrow leaving it at the top right: a page outside the game.</summary>
    public static void Link(Painter p)
    {
        // The second cut opens the frame's top right corner, where the arrow passes through.
        Mask frame = p.NewMask().Rect(1, 4, 11, 11).Rect(3, 6, 7, 7, on: false).Rect(7, 4, 5, 5, on: false);
        p.Part(frame, Ink, Shading.Soft);
        p.Part(p.NewMask().Capsule(6, 10, 12.5, 3.5, 1.0).Polygon(8.5, 1, 15, 1, 15, 7.5), "gold", Shading.Soft);
    }

    public static void Lock(Painter p)
    {
        // The shackle ends at row 6, exactly where the body begins.
        p.Part(p.NewMask().Circle(8, 6, 4).Circle(8, 6, 2.3, on: false).Rect(0, 6, 16, 10, on: false), "steel", Shading.Metal);
        p.Part(p.NewMask().Rect(3, 6, 10, 8), "frame", Shading.Metal);
        p.Canvas.FillRect(7, 8, 2, 2, p.Palette.Color("outline"));
        p.Pixel(7, 10, "outline").Pixel(8, 10, "outline").Pixel(7, 11, "outline");
    }

    public static void Check(Painter p) => p.Part(p.NewMask().Capsule(3, 8.5, 6.5, 12, 1.3).Capsule(6.5, 12, 13, 4, 1.3), "green", Shading.Glossy);

    public static void StarEmpty(Painter p)
    {
        var pts = new double[20];
        for (int i = 0; i < 10; i++)
        {
            // Even points are the star's tips and odd ones its notches, 36 degrees apart from
            // straight up. The first lies at (8, 1.4), as 8.6 - 7.2 = 1.4. The centre sits below 8
            // because the lower tips reach less far down than the top one reaches up.
            double r = i % 2 == 0 ? 7.2 : 3.0;
            V v = new V(8, 8.6) + (V.Angle(-90 + (i * 36)) * r);
            pts[i * 2] = v.X;
            pts[(i * 2) + 1] = v.Y;
        }
        p.Part(p.NewMask().Polygon(pts), "groove", Shading.Soft);
    }
}

/*
 * Draws the widget pictures, mostly pixel by pixel. Panel, Button and Track choose a tone from a
 * pixel's distance to the edges, so that the detail stays within the nine-slice borders and the
 * middle is one flat colour that can stretch; they then pass the canvas to RoundCorners. Knob and
 * the check mark use a Painter with masks instead. Colours come from the palette's ramps, and each
 * call returns a new canvas.
 */
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>Nine-slice pieces of the interface: panel, buttons, slider, checkbox.</summary>
internal static class UiWidgets
{
    /// <summary>A 48x48 panel: outline, gold frame with corner studs, dark inner field. Border 8.</summary>
    public static Canvas Panel(Palette pal)
    {
        const int S = 48;
        var c = new Canvas(S, S);
        Ramp frame = pal.Ramp("frame"), panel = pal.Ramp("panel");
        Rgba outline = pal.Color("outline");
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                // Distance to the nearest edge, which makes square rings. Rings 0 to 5 carry the
                // frame and the rest is flat, so a border of 8 holds all the detail.
                int d = Math.Min(Math.Min(x, y), Math.Min(S - 1 - x, S - 1 - y));
                // Ring 1 is light at the top and left, ring 3 at the bottom and right, which makes
                // the frame look raised. Pixel (3, 20) is in ring 3 and gets Shade, while (44, 20)
                // on the far side gets Light.
                Rgba col = d switch
                {
                    0 => outline,
                    1 => x == 1 || y == 1 ? frame.Light : frame.Base,
                    2 => frame.Base,
                    3 => x == S - 4 || y == S - 4 ? frame.Light : frame.Shade,
                    4 => outline,
                    5 => panel.Dark,
                    _ => panel.Base,
                };
                c.Set(x, y, col);
            }
        }
        RoundCorners(c, 1);
        // The studs are 2x2 and lie on rings 2 and 3, inside the border, so stretching leaves them
        // alone.
        foreach (var (x, y) in new[] { (2, 2), (S - 4, 2), (2, S - 4), (S - 4, S - 4) })
        {
            c.FillRect(x, y, 2, 2, frame.Highlight);
            c.Set(x + 1, y + 1, frame.Shade);
        }
        return c;
    }

    /// <summary>A 48x24 button with a raised face; pressed buttons sit lower with no lip. Border left 6, top 6, right 6, bottom 8.</summary>
    public static Canvas Button(Palette pal, string ramp, bool pressed)
    {
        const int W = 48, H = 24;
        var c = new Canvas(W, H);
        Ramp r = pal.Ramp(ramp);
        Rgba outline = pal.Color("outline");
        // A pressed button starts 2 rows lower and its lip shrinks from 4 rows to 1. The canvas
        // stays 24 high and the rows above the face stay transparent, so the face seems to sink.
        int top = pressed ? 2 : 0, lip = pressed ? 1 : 4;
        for (int y = top; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                bool edge = x == 0 || x == W - 1 || y == top || y == H - 1;
                Rgba col;
                // The first match wins, so the outline beats the lip, and the lip beats the
                // highlights and shades of the face.
                if (edge)
                {
                    col = outline;
                }
                else if (y >= H - 1 - lip)
                {
                    // Raised, the lip fills rows 19 to 22: row 19 is the dark crease under the
                    // face, the others a mix. Pressed, only row 22 remains, and it is the crease.
                    col = y == H - 1 - lip ? r.Dark : r.Shade.Mix(r.Dark, 0.5);
                }
                else if (y == top + 1)
                {
                    col = r.Highlight;
                }
                else if (y == top + 2 || x == 1)
                {
                    col = r.Light;
                }
                else if (x == W - 2 || y == H - 2 - lip)
                {
                    col = r.Shade;
                }
                else
                {
                    col = r.Base;
                }
                c.Set(x, y, col);
            }
        }
        RoundCorners(c, top);
        return c;
    }

    /// <summary>The slider groove (filled = the coloured part left of the knob), 48x10, border 5.</summary>
    public static Canvas Track(Palette pal, bool filled)
    {
        const int W = 48, H = 10;
        var c = new Canvas(W, H);
        Ramp r = pal.Ramp(filled ? "button" : "groove");
        Rgba outline = pal.Color("outline");
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                bool edge = x == 0 || x == W - 1 || y == 0 || y == H - 1;
                // Row 1 is light on the filled part, which looks raised, and dark on the empty
                // one, which looks sunken. Rows 7 and 8 are shaded and rows 2 to 6 flat.
                c.Set(x, y, edge ? outline : y == 1 ? (filled ? r.Light : r.Dark) : y >= H - 3 ? r.Shade : r.Base);
            }
        }
        RoundCorners(c, 0);
        return c;
    }

    public static Canvas Knob(Palette pal)
    {
        var p = new Painter(12, 16, pal);
        // Both top corner pixels are cut to round the knob, and the free pixels around the shape
        // leave room for the outline.
        p.Part(p.NewMask().Rect(1, 1, 10, 13).Rect(1, 1, 1, 1, on: false).Rect(10, 1, 1, 1, on: false), "frame", Shading.Metal);
        p.Canvas.FillRect(4, 5, 1, 6, pal.Ramp("frame").Shade);
        p.Canvas.FillRect(7, 5, 1, 6, pal.Ramp("frame").Shade);
        return p.Outline().Canvas;
    }

    public static Canvas Checkbox(Palette pal, bool on)
    {
        var box = new Canvas(16, 16);
        Ramp g = pal.Ramp("groove");
        Rgba outline = pal.Color("outline");
        // Starts at 1 and ends at 14, leaving a transparent margin of one pixel around the box.
        for (int y = 1; y < 15; y++)
        {
            for (int x = 1; x < 15; x++)
            {
                bool edge = x == 1 || x == 14 || y == 1 || y == 14;
                box.Set(x, y, edge ? outline : y == 2 || x == 2 ? g.Dark : g.Base);
            }
        }
        if (on)
        {
            // The mark has a painter of its own so that Outline follows the mark and not the box;
            // the result is then laid over the box.
            var p = new Painter(16, 16, pal);
            p.Part(p.NewMask().Capsule(4.5, 8.5, 7, 11, 1.1).Capsule(7, 11, 12, 4.5, 1.1), "green", Shading.Glossy);
            p.Outline();
            box.Draw(p.Canvas, 0, 0);
        }
        return box;
    }

    /// <summary>Cuts the corner pixels and moves the outline one step in, so corners read round.</summary>
    private static void RoundCorners(Canvas c, int top)
    {
        int w = c.Width, h = c.Height;
        // The colour is read from the picture at (1, top), so the fill must be done before this
        // call. For a pressed button top is 2: pixel (0, 2) is cleared and (1, 3) takes the
        // outline. The lower corners lie on the canvas's last row whatever top is.
        Rgba outline = c.Get(1, top);
        foreach (var (x, y, ix, iy) in new[] { (0, top, 1, top + 1), (w - 1, top, w - 2, top + 1), (0, h - 1, 1, h - 2), (w - 1, h - 1, w - 2, h - 2) })
        {
            c.Set(x, y, Rgba.Transparent);
            c.Set(ix, iy, outline);
        }
    }
}

/*
 * Draws one world's decorations, each on a fresh 16x16 canvas. The theme steers the result in two
 * ways: its number picks wholly different subjects in Special, Hanging and Feature, while its cap
 * style adds snow to the shapes that are common to the worlds. Most methods paint parts from back
 * to front and outline last, so snow and details lie inside the outline. BushHalf and Fence work
 * on a wider canvas and crop it, because their pictures must carry on into the next tile. Nothing
 * is kept between calls.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>Decorations that stand on the tile below (or hang from the tile above); they never collide.</summary>
internal sealed class DecorPainter(Palette pal, WorldTheme theme)
{
    private const int S = 16;

    private Painter New() => new(S, S, pal);

    private bool Snowy => theme.Cap == CapStyle.Snow;

    public Canvas Tuft(bool big)
    {
        Painter p = New();
        Ramp r = pal.Ramp("plant");
        double[] xs = big ? [3, 5.5, 8, 10.5, 13] : [6, 8, 10];
        double[] hs = big ? [6, 9, 11, 8, 5] : [4, 7, 5];
        Mask m = p.NewMask();
        for (int i = 0; i < xs.Length; i++)
        {
            // Blades lean away from the middle one: five blades run from -1.8 to 1.8 pixels at the
            // tip, three from -0.9 to 0.9.
            double lean = (i - ((xs.Length - 1) / 2.0)) * 0.9;
            if (theme.Cap == CapStyle.Snow)
            {
                // Under snow the blades become stiff spikes, 2.6 pixels wide at the foot;
                // elsewhere they are thin rounded stalks.
                m.Polygon(xs[i] - 1.3, 15, xs[i] + 1.3, 15, xs[i] + lean, 15 - hs[i]);
            }
            else
            {
                m.Capsule(xs[i], 14.5, xs[i] + lean, 15 - hs[i], 0.7);
            }
        }
        p.Part(m, r, Snowy ? Shading.Metal : Shading.Soft);
        return p.Outline().Canvas;
    }

    public Canvas Flower(string petalRamp, int kind)
    {
        Painter p = New();
        double cx = kind == 0 ? 8 : 7;
        p.Part(p.NewMask().Capsule(cx, 14.5, cx + 0.5, 7, 0.6), "plant", contour: false);
        p.Part(p.NewMask().Polygon(cx, 12, cx + 4, 10, cx + 1, 13), "plant");
        if (kind == 0)
        {
            // Four petals sit 2 pixels left, right, above and below (cx + 0.5, 6), where the stem
            // ends, and the gold centre then covers the gap between them.
            Mask petals = p.NewMask().Circle(cx - 1.5, 6, 1.6).Circle(cx + 2.5, 6, 1.6).Circle(cx + 0.5, 4, 1.6).Circle(cx + 0.5, 8, 1.6);
            p.Part(petals, petalRamp, Shading.Glossy);
            p.Part(p.NewMask().Circle(cx + 0.5, 6, 1.1), "gold", Shading.Flat, contour: false);
        }
        else
        {
            // A closed cup with three points, the middle one slightly taller, in place of the open
            // flower.
            p.Part(p.NewMask().Polygon(cx - 2.5, 7, cx + 3.5, 7, cx + 3, 3, cx + 1.5, 5, cx + 0.5, 2.5, cx - 0.5, 5, cx - 2, 3), petalRamp, Shading.Glossy);
        }
        return p.Outline().Canvas;
    }

    public Canvas Rock(bool big)
    {
        Painter p = New();
        Mask m = big
            ? p.NewMask().Polygon(1.5, 15, 2.5, 9, 6, 5.5, 11, 6, 14.5, 10, 14.5, 15)
            : p.NewMask().Polygon(4, 15, 5, 11.5, 8, 10, 11.5, 11.5, 12.5, 15);
        p.Part(m, "rock", Shading.Mass);
        if (Snowy)
        {
            // The snow follows the top corners of the matching rock polygon, so a change to either
            // rock's outline needs the same change here.
            p.Part(big ? p.NewMask().Polygon(2.5, 9.5, 6, 5.5, 11, 6, 13.5, 9, 9, 8.5, 5, 9.5) : p.NewMask().Polygon(5, 12, 8, 10, 11.5, 11.5, 8, 11.5), "cloth", Shading.Soft, contour: false);
        }
        return p.Outline().Canvas;
    }

    public Canvas Sign(bool arrow)
    {
        Painter p = New();
        Ramp r = pal.Ramp("sign");
        // The post goes first and starts at row 8, so the board painted next hides its upper end.
        p.Part(p.NewMask().Rect(7, 8, 2, 7), r.Darker());
        Mask board = arrow ? p.NewMask().Polygon(2, 3, 11, 3, 14.5, 6.5, 11, 10, 2, 10) : p.NewMask().Rect(2, 2, 12, 8);
        p.Part(board, r, Shading.Soft);
        Rgba ink = r.Dark;
        if (arrow)
        {
            for (int x = 4; x < 11; x++)
            {
                p.Pixel(x, 6, ink);
            }
            // With the shaft ending at (10, 6), these four pixels step back up and down from it to
            // form the arrowhead.
            p.Pixel(9, 5, ink).Pixel(9, 7, ink).Pixel(8, 4, ink).Pixel(8, 8, ink);
        }
        else
        {
            // A two-pixel-wide exclamation mark: rows 3 to 6 are the stroke, row 7 stays empty and
            // row 8 is the dot.
            p.Pixel(7, 3, ink).Pixel(7, 4, ink).Pixel(7, 5, ink).Pixel(7, 6, ink).Pixel(7, 8, ink);
            p.Pixel(8, 3, ink).Pixel(8, 4, ink).Pixel(8, 5, ink).Pixel(8, 6, ink).Pixel(8, 8, ink);
        }
        if (Snowy)
        {
            p.Part(p.NewMask().Rect(2, 2, 10, 1), "cloth", Shading.Flat, contour: false);
        }
        return p.Outline().Canvas;
    }

    /// <summary>Half of a two-tile bush; the halves meet at the tile edge.</summary>
    public Canvas BushHalf(bool right)
    {
        // Each call paints the whole 32x16 bush and cuts out one half, so shading runs unbroken
        // across the seam.
        var wide = new Painter(2 * S, S, pal);
        Mask m = wide.NewMask().Circle(9, 10, 6.5).Circle(16, 7.5, 7).Circle(23, 10, 6.5).Rect(4, 10, 24, 5);
        wide.Part(m, "bush", Shading.Glossy);
        if (Snowy)
        {
            // Subtracting everything from row 7 down leaves snow only on the crowns of the three
            // lobes.
            wide.Part(wide.NewMask().Circle(16, 4, 5).Circle(9, 7, 3.5).Circle(23, 7, 3.5).Subtract(wide.NewMask().Rect(0, 7, 32, 9)), "cloth", Shading.Soft, contour: false);
        }
        else
        {
            // The seed depends only on the world, never on which half is wanted: both calls must
            // scatter the same specks for the halves to belong to one bush.
            var rng = new Rng(0xB05 + (ulong)theme.Number);
            for (int i = 0; i < 5; i++)
            {
                int x = rng.Range(7, 25), y = rng.Range(5, 12);
                // Specks that fall outside the leaves or on their rim are dropped, so fewer than
                // five may show.
                if (m[x, y] && !m.IsEdge(x, y))
                {
                    wide.Pixel(x, y, theme.Number == 1 ? pal.Color("petal.3") : pal.Color("bush.4"));
                }
            }
        }
        // Outlining comes before the crop; done afterwards, it would treat the cut as an edge of
        // the bush.
        wide.Outline();
        return wide.Canvas.Crop(right ? S : 0, 0, S, S);
    }

    /// <summary>The world's signature plant: a mushroom, a cactus, an ice crystal or a lava crystal.</summary>
    public Canvas Special()
    {
        Painter p = New();
        switch (theme.Number)
        {
            case 1:
                p.Part(p.NewMask().Rect(6, 9, 4, 6), "cloth", Shading.Soft);
                // Erasing the ellipse from row 10 down turns it into a dome, which covers the top
                // of the stem painted before it.
                p.Part(p.NewMask().Ellipse(8, 9.5, 6.5, 5.5).Rect(0, 10, 16, 6, on: false), "red", Shading.Glossy);
                p.Pixel(6, 6, "white").Pixel(10, 5, "white").Pixel(11, 7, "white").Pixel(4, 7, "white");
                break;
            case 2:
                // Each arm is an upright joined to a crossbar that reaches into the trunk; the
                // trunk is painted last and hides the joints.
                p.Part(p.NewMask().Capsule(4, 10, 4, 7, 1.3).Capsule(4, 10, 7, 10, 1.0), "green", Shading.Soft);
                p.Part(p.NewMask().Capsule(12, 9, 12, 5, 1.3).Capsule(12, 9, 9, 9, 1.0), "green", Shading.Soft);
                p.Part(p.NewMask().Capsule(8, 14.5, 8, 3, 2.2), "green", Shading.Glossy);
                p.Pixel(8, 1, "petal.2").Pixel(7, 2, "petal.3").Pixel(9, 2, "petal.2");
                break;
            default:
                // World 3 and any number without a case of its own share these crystals and differ
                // only in ramp. The tall middle one comes last to overlap its neighbours.
                string ramp = theme.Number == 3 ? "special" : "petal";
                p.Part(p.NewMask().Polygon(3, 15, 4, 9, 6, 7, 7, 15), ramp, Shading.Metal);
                p.Part(p.NewMask().Polygon(10, 15, 11, 8, 13, 10, 13, 15), ramp, Shading.Metal);
                p.Part(p.NewMask().Polygon(6, 15, 7, 5, 8.5, 1.5, 10, 5, 11, 15), ramp, Shading.Metal);
                break;
        }
        return p.Outline().Canvas;
    }

    public Canvas Fence()
    {
        Painter p = New();
        string r = theme.Body == BodyStyle.Bricks ? "steel" : "sign";
        // Rails span the full width so that they meet those of the next fence tile.
        p.Part(p.NewMask().Rect(0, 6, 16, 2).Rect(0, 11, 16, 2), pal.Ramp(r).Darker(), Shading.Soft);
        // Posts 8 pixels apart keep an even spacing across tiles: 3, 11, then 19 in the next one.
        foreach (int x in new[] { 3, 11 })
        {
            p.Part(p.NewMask().Rect(x - 1, 3, 3, 12).Polygon(x - 1, 3, x + 2, 3, x + 0.5, 1), r, Shading.Soft);
        }
        if (Snowy)
        {
            p.Part(p.NewMask().Rect(2, 1, 3, 2).Rect(10, 1, 3, 2).Rect(0, 5, 16, 1), "cloth", Shading.Flat, contour: false);
        }
        // One spare column on each side repeats the tile's own edge column. The outliner then sees
        // the rails carry on as they would beside another fence, and the crop removes the spare
        // columns again.
        var c = new Canvas(S + 2, S);
        c.Draw(p.Canvas, 1, 0);
        for (int y = 0; y < S; y++)
        {
            c.Set(0, y, p.Canvas.Get(0, y));
            c.Set(S + 1, y, p.Canvas.Get(S - 1, y));
        }
        Outliner.Apply(c, p.OutlineColor);
        return c.Crop(1, 0, S, S);
    }

    /// <summary>Hangs from the tile above: a vine, icicles or a chain.</summary>
    public Canvas Hanging()
    {
        Painter p = New();
        switch (theme.Number)
        {
            case 3:
                foreach (var (x, len) in new[] { (3.0, 9.0), (8.0, 13.0), (12.5, 7.0) })
                {
                    // Starts at y 0 at its full 4-pixel width, so the icicle appears to grow out
                    // of the tile above.
                    p.Part(p.NewMask().Polygon(x - 2, 0, x + 2, 0, x + 0.2, len), "ice", Shading.Metal);
                }
                break;
            case 4:
                for (int y = 0; y < 15; y += 4)
                {
                    // Links alternate between face-on, with a visible hole (y 0 and 8), and nearly
                    // edge-on (y 4 and 12). Each is 4.4 high at a step of 4, so neighbours overlap
                    // slightly.
                    p.Part(p.NewMask().Ellipse(8, y + 2, y % 8 == 0 ? 1.5 : 0.8, 2.2).Ellipse(8, y + 2, y % 8 == 0 ? 0.6 : 0.1, 1.0, on: false), "steel", Shading.Metal);
                }
                break;
            default:
                Mask vine = p.NewMask();
                for (int y = 0; y < 14; y++)
                {
                    // One small circle per row, swaying between 6.5 and 9.5; being wider than the
                    // step, they merge into one stem.
                    double x = 8 + (DetMath.Sin(y * 0.7) * 1.5);
                    vine.Circle(x, y + 0.5, 0.8);
                }
                p.Part(vine, "plant", Shading.Soft);
                foreach (var (x, y) in new[] { (6, 4), (10, 8), (6, 12) })
                {
                    // Leaves are pushed one pixel outward from the vine, so x 6 becomes 5 and x 10
                    // becomes 11.
                    p.Part(p.NewMask().Ellipse(x + (x < 8 ? -1 : 1), y, 1.8, 1.1), "plant", Shading.Glossy);
                }
                break;
        }
        return p.Outline().Canvas;
    }

    /// <summary>A small ground feature: a stump, a skull or a snow pile.</summary>
    public Canvas Feature()
    {
        Painter p = New();
        switch (theme.Number)
        {
            case 1:
                p.Part(p.NewMask().Rect(4, 8, 8, 7).Polygon(2, 15, 4, 11, 4, 15).Polygon(14, 15, 12, 11, 12, 15), "wood", Shading.Soft);
                p.Part(p.NewMask().Ellipse(8, 8, 4, 1.6), "sand", Shading.Flat);
                p.Pixel(7, 8, "wood.1").Pixel(8, 8, "wood.1");
                break;
            case 3:
                // Switching off row 15 cuts both heaps to one flat foot.
                p.Part(p.NewMask().Ellipse(8, 14, 7, 4).Ellipse(6, 12, 4, 3).Rect(0, 15, 16, 1, on: false), "cloth", Shading.Glossy);
                break;
            default:
                // Every world other than 1 and 3 gets the skull. Eyes and tooth gaps use the
                // outline colour, so they read as holes.
                p.Part(p.NewMask().Circle(8, 10, 4.2).Rect(6, 13, 5, 2), "bone", Shading.Glossy);
                p.Canvas.FillRect(6, 9, 2, 2, pal.Color("outline"));
                p.Canvas.FillRect(9, 9, 2, 2, pal.Color("outline"));
                p.Pixel(7, 13, "outline").Pixel(9, 13, "outline");
                break;
        }
        return p.Outline().Canvas;
    }
}

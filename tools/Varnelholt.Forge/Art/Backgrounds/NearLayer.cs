/*
 * Paints the backdrop nearest the player: a few tall sprites standing on the bottom edge, then a
 * strip of growth over their feet. Paint picks the kind by world and places the sprites, and each
 * maker returns its own canvas, drawn with a Painter in back-to-front order. Tree does the most
 * work, adding shade between its lobes through Shift and then leaf strokes through Foliage. All
 * makers draw from the one generator passed in, so a change in the number of draws in one sprite
 * alters the sprites after it and the strip.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>The front background layer: trees, palms, pines or pillars with clear sky between them.</summary>
internal static class NearLayer
{
    public static Canvas Paint(Palette pal, int world)
    {
        var l = new Layer(pal);
        Rng rng = Layer.Rng("near", world);
        Ramp near = pal.Ramp("near");
        int count = world switch { 1 => 4, 4 => 5, _ => 6 };
        for (int i = 0; i < count; i++)
        {
            // Slots of equal width with up to about 30 pixels of jitter; Stamp wraps a sprite that
            // crosses an edge.
            int x = (i * Layer.W / count) + rng.Range(-30, 30);
            int h = rng.Range(140, 220);
            // Only the chosen arm runs, so only that maker uses up random draws.
            Canvas thing = world switch
            {
                1 => Tree(pal, rng, h),
                2 => i % 2 == 0 ? Palm(pal, rng, h) : Mesa(pal, rng, h - 50),
                3 => Pine(pal, rng, h),
                _ => Pillar(pal, rng, h),
            };
            l.Stamp(thing, x - (thing.Width / 2), Layer.H - thing.Height);
        }
        // A band of ground growth along the bottom ties the layer together.
        var noise = new PeriodicNoise(Layer.W, rng.NextULong(), 40, 20, 10);
        // The strip is 22 to 40 rows high and darkens over its first 20 rows. Being drawn last, it
        // hides where the sprites meet the bottom edge.
        l.Ridge(x => Layer.H - 22 - (noise.At(x) * 18), (x, y, d) => d == 0 ? near.Light : Dither.Pick(x, y, Math.Min(1, d / 20.0)) ? near.Shade : near.Base);
        return l.Canvas;
    }

    /// <summary>
    /// A broadleaf: the crown is one mass of overlapping lobes, shaded as a whole and lit from the top-left;
    /// each lobe shows only by the one-tone shade it casts on the lobes behind it and a one-tone light on the
    /// rim of the upper ones, so the crown reads as clumps without a ring drawn round each.
    /// </summary>
    private static Canvas Tree(Palette pal, Rng rng, int h)
    {
        int w = (int)(h * 0.7);
        var p = new Painter(w, h, pal);
        Ramp leaf = pal.Ramp("near"), trunk = pal.Ramp("trunk");
        double cx = w / 2.0;
        // The trunk and its one branch come first, so that the crown covers their upper ends.
        p.Part(p.NewMask().Polygon(cx - 6, h, cx + 6, h, cx + 4, h * 0.4, cx - 4, h * 0.4).Capsule(cx, h * 0.55, cx + 16, h * 0.42, 2.5), trunk, Shading.Soft, contour: false);
        var lobes = new List<(V Centre, double R)>();
        for (int i = 0; i < 7; i++)
        {
            // Seven steps of 51.4 degrees close a full circle. For h = 200, w is 140, so the lobes
            // sit 28 pixels from the crown's centre with radii of about 25 to 36.
            double a = i * 51.4, r = w * rng.Range(0.18, 0.26);
            lobes.Add((new V(cx, h * 0.34) + (V.Angle(a) * w * 0.2), r));
        }
        // Added last, this lobe counts as the frontmost and fills the middle of the ring.
        lobes.Add((new V(cx - 4, h * 0.28), w * 0.24));
        Mask crown = p.NewMask();
        foreach (var (c, r) in lobes)
        {
            crown.Circle(c.X, c.Y, r);
        }
        p.Part(crown, leaf, Shading.Soft, contour: true);
        var tones = leaf.Tones.ToList();
        var canvas = p.Canvas;
        // Shifts read the untouched canvas and write to this copy. A pixel in the shade of two
        // lobes therefore drops one tone, not two.
        var shaded = new Canvas(w, h);
        shaded.Draw(canvas, 0, 0);
        for (int i = 0; i < lobes.Count; i++)
        {
            // Lobes later in the list lie in front: a lobe shows only where none in front covers it, casts a
            // two-pixel shade on the ones behind below its edge, and the upper ones catch light on their rim.
            var (c, r) = lobes[i];
            Mask front = p.NewMask();
            for (int j = i + 1; j < lobes.Count; j++)
            {
                front.Circle(lobes[j].Centre.X, lobes[j].Centre.Y, lobes[j].R);
            }
            Mask lobe = p.NewMask().Circle(c.X, c.Y, r);
            // The circle moved right and down, less the lobe itself, leaves a crescent along the
            // lower right edge; taking off the front lobes stops the shade from falling on lobes
            // nearer the viewer.
            Mask cast = p.NewMask().Circle(c.X + 1, c.Y + 2, r).Subtract(lobe).Subtract(front);
            Shift(shaded, canvas, crown, cast, tones, -1);
            if (c.Y < h * 0.32)
            {
                // Here the moved circle is what is taken away, so the crescent lies on the
                // top-left, towards the light.
                Mask rim = lobe.Clone().Subtract(front).Subtract(p.NewMask().Circle(c.X + 2, c.Y + 2, r));
                Shift(shaded, canvas, crown, rim, tones, 1);
            }
        }
        canvas.Draw(shaded, 0, 0);
        Foliage(canvas, leaf, rng);
        return canvas;
    }

    /// <summary>Moves the crown's pixels inside <paramref name="where"/> one tone up or down its ramp (reading the unshifted picture).</summary>
    private static void Shift(Canvas into, Canvas from, Mask crown, Mask where, List<Rgba> tones, int by)
    {
        for (int y = 0; y < from.Height; y++)
        {
            for (int x = 0; x < from.Width; x++)
            {
                // Matching is by exact colour: a pixel whose colour is not in the ramp gives -1
                // and stays as it is, and the clamp holds the end tones at the ends.
                int tone = tones.IndexOf(from.Get(x, y));
                if (where[x, y] && crown[x, y] && tone >= 0)
                {
                    into.Set(x, y, tones[Math.Clamp(tone + by, 0, tones.Count - 1)]);
                }
            }
        }
    }

    /// <summary>Leaf clusters: short strokes one tone lighter or darker than the pixel under them.</summary>
    private static void Foliage(Canvas c, Ramp leaf, Rng rng)
    {
        var tones = leaf.Tones.ToList();
        // One try for every 40 pixels of the canvas: 700 for a 140 by 200 tree. Many land outside
        // the leaves and are skipped, so this is an upper limit.
        int clusters = c.Width * c.Height / 40;
        for (int i = 0; i < clusters; i++)
        {
            int x = rng.Next(c.Width), y = rng.Next(c.Height);
            int tone = tones.IndexOf(c.Get(x, y));
            // The tone needs a neighbour on both sides in the ramp, and the pixel to the right
            // must match, so a stroke never starts across a tone edge. Later tries see the strokes
            // already made.
            if (tone < 1 || tone > 3 || c.Get(x + 1, y) != c.Get(x, y))
            {
                continue;
            }
            Rgba mark = rng.Chance(0.5) ? leaf[tone + 1] : leaf[tone - 1];
            c.Set(x, y, mark);
            c.Set(x + 1, y, mark);
            if (rng.Chance(0.5) && tones.IndexOf(c.Get(x, y + 1)) == tone)
            {
                c.Set(x, y + 1, mark);
            }
        }
    }

    private static Canvas Palm(Palette pal, Rng rng, int h)
    {
        int w = 120;
        var p = new Painter(w, h, pal);
        Ramp trunk = pal.Ramp("near"), frond = pal.Ramp("trunk");
        double bend = rng.Range(-18.0, 18.0);
        Mask stem = p.NewMask();
        V prev = new(w / 2.0, h);
        for (int i = 1; i <= 12; i++)
        {
            double t = i / 12.0;
            // The sideways shift grows with the square of the height, so the stem leaves the
            // ground upright and curves near the top: a bend of 18 gives 4.5 pixels halfway up.
            // The radius tapers from about 4.4 to 3.
            var pt = new V((w / 2.0) + (bend * t * t), h - (t * (h - 30)));
            stem.Capsule(prev.X, prev.Y, pt.X, pt.Y, 4.5 - (t * 1.5));
            prev = pt;
        }
        p.Part(stem, trunk, Shading.Soft, contour: false);
        for (int y = 34; y < h; y += 7)
        {
            // Solves the stem's height formula for t, so the dark rings follow the same curve. A
            // change to the stem's formula must be made here too.
            double t = (h - y) / (double)(h - 30);
            int x = (int)((w / 2.0) + (bend * t * t));
            p.Canvas.FillRect(x - 3, y, 6, 1, trunk.Dark);
        }
        // The stem's end point, at t = 1.
        V crown = new((w / 2.0) + bend, 30);
        foreach (double a in new[] { -160.0, -125, -60, -20, 20, 160 })
        {
            // Each frond is two capsules, the outer one thinner. Lowering the middle by 4 and the
            // tip by 22 makes it droop.
            V mid = crown + (V.Angle(a) * 22) + new V(0, 4);
            V tip = crown + (V.Angle(a) * 44) + new V(0, 22);
            p.Part(p.NewMask().Capsule(crown.X, crown.Y, mid.X, mid.Y, 4).Capsule(mid.X, mid.Y, tip.X, tip.Y, 2.5), frond, Shading.Soft, contour: true);
        }
        return p.Canvas;
    }

    private static Canvas Mesa(Palette pal, Rng rng, int h)
    {
        int w = rng.Range(70, 110);
        var p = new Painter(w, h, pal);
        // The flat top runs from x = 22 to w - 20, which is 28 pixels at the smallest width of 70;
        // a much narrower mesa would fold over itself.
        p.Part(p.NewMask().Polygon(2, h, w - 2, h, w - 12, 10, w - 20, 4, 22, 4, 12, 10), "near", Shading.Mass, contour: false);
        return p.Canvas;
    }

    private static Canvas Pine(Palette pal, Rng rng, int h)
    {
        int w = (int)(h * 0.55);
        var p = new Painter(w, h, pal);
        Ramp needles = pal.Ramp("near"), snow = pal.Ramp("cloth");
        double cx = w / 2.0;
        p.Part(p.NewMask().Rect((int)cx - 3, h - 30, 6, 30), "trunk", Shading.Soft, contour: false);
        int tiers = 4;
        for (int i = 0; i < tiers; i++)
        {
            // A tier is one and a half steps tall and so overlaps the next by half a step. For h =
            // 200 the steps are 40 rows, and the first two tiers cover rows 4 to 64 and 44 to 104.
            double top = 4 + (i * (h - 40) / (double)tiers), bottom = top + ((h - 40) / (double)tiers * 1.5);
            double half = w * (0.22 + (i * 0.09));
            p.Part(p.NewMask().Polygon(cx, top, cx + half, bottom, cx - half, bottom), needles, Shading.Soft, contour: true);
            // The snow ends 40% of the way down its tier, above the point two thirds down where
            // the next tier begins, so it is not painted over.
            p.Part(p.NewMask().Polygon(cx, top, cx + (half * 0.4), top + ((bottom - top) * 0.35), cx - (half * 0.5), top + ((bottom - top) * 0.4)), snow, Shading.Soft, contour: false);
        }
        return p.Canvas;
    }

    private static Canvas Pillar(Palette pal, Rng rng, int h)
    {
        int w = 50;
        var p = new Painter(w, h, pal);
        Ramp stone = pal.Ramp("near");
        bool broken = rng.Chance(0.4);
        // A broken shaft starts lower to leave room for its jagged stump, whose highest point is
        // 14 rows above it, at row 26.
        int top = broken ? 40 : 12;
        p.Part(p.NewMask().Rect(12, top, 26, h - top), stone, Shading.Soft, contour: false);
        if (!broken)
        {
            // The capital covers rows 4 to 13 and so hides the shaft's upper end at row 12.
            p.Part(p.NewMask().Rect(6, 4, 38, 10), stone, Shading.Mass, contour: true);
        }
        else
        {
            p.Part(p.NewMask().Polygon(12, top, 20, top - 10, 28, top - 4, 38, top - 14, 38, top), stone, Shading.Soft, contour: false);
        }
        p.Part(p.NewMask().Rect(6, h - 12, 38, 12), stone, Shading.Mass, contour: true);
        for (int y = top + 6; y < h - 14; y += 10)
        {
            p.Canvas.FillRect(18, y, 1, 6, stone.Dark);
            p.Canvas.FillRect(30, y + 3, 1, 6, stone.Dark);
        }
        return p.Canvas;
    }
}

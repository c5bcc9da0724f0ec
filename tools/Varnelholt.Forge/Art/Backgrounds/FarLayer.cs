/*
 * Paints the backdrop furthest from the player, back to front on one Layer: sky, then stars and
 * sun, then clouds, then mountains. The order matters because later steps cover earlier ones, and
 * because stars and the sun's halo mix with the colour already there. Stars, clouds and mountains
 * each take a generator keyed by their own name and the world, so a change to the draws of one
 * leaves the others as they were. Columns go through Layer's wrapping, which lets shapes cross the
 * left and right edges.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>The back layer: a banded sky, a sun or moon, stars, clouds and a range of distant mountains. Opaque.</summary>
internal static class FarLayer
{
    /// <summary>
    /// Row at which the sky reaches its last colour; rows below it keep that colour.
    /// </summary>
    public const int Horizon = 250;

    public static Canvas Paint(Palette pal, int world)
    {
        var l = new Layer(pal);
        Sky(l);
        switch (world)
        {
            case 1:
                Sun(l, 470, 64, 20, pal.Ramp("gold"));
                break;
            case 2:
                Sun(l, 420, 120, 34, pal.Ramp("gold"));
                break;
            case 3:
                // Stars go down before the disc, so the moon hides those behind it instead of
                // being speckled by them.
                Stars(l, world, 160, 170);
                Sun(l, 150, 70, 16, pal.Ramp("ghost"));
                break;
            default:
                Stars(l, world, 120, 140);
                Sun(l, 500, 90, 30, pal.Ramp("red"));
                break;
        }
        Clouds(l, world);
        Mountains(l, world);
        return l.Canvas;
    }

    private static void Sky(Layer l)
    {
        Rgba[] bands = [l.Palette.Color("sky0"), l.Palette.Color("sky1"), l.Palette.Color("sky2"), l.Palette.Color("sky3")];
        for (int y = 0; y < Layer.H; y++)
        {
            // Four colours make three blends of about 83 rows each. Row 70 gives t = 0.84, so i =
            // 0 and blend = 0.18 / 0.34 = 0.53, and 8 of every 16 pixels take the second colour.
            double t = Math.Min(1, (double)y / Horizon) * (bands.Length - 1);
            // From the horizon down t is 3; the cap holds i at 2 with f = 1, so bands[i + 1] stays
            // in range and the last colour fills the row.
            int i = Math.Min(bands.Length - 2, (int)Math.Floor(t));
            double f = t - i;
            // Solid bands with a dithered seam in the last third of each band.
            double blend = f < 0.66 ? 0 : (f - 0.66) / 0.34;
            for (int x = 0; x < Layer.W; x++)
            {
                l.Set(x, y, Dither.Pick(x, y, blend) ? bands[i + 1] : bands[i]);
            }
        }
    }

    private static void Sun(Layer l, int cx, int cy, int r, Ramp ramp)
    {
        for (int y = cy - (r * 2); y <= cy + (r * 2); y++)
        {
            for (int x = cx - (r * 2); x <= cx + (r * 2); x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                if (d <= r)
                {
                    // The sum is negative towards the top-left, so that side of the disc is the
                    // bright one; the shift by 0.3 r keeps the bright part under half.
                    bool lit = dx + dy < -r * 0.3;
                    l.Set(x, y, d > r - 2 ? ramp.Light : lit ? ramp.Highlight : ramp.Light.Mix(ramp.Highlight, 0.5));
                }
                else if (d <= r * 1.5 && Dither.Pick(x, y, 0.35 * (1 - ((d - r) / (r * 0.5)))))
                {
                    l.Set(x, y, l.Get(x, y).Mix(ramp.Highlight, 0.35));
                }
            }
        }
    }

    private static void Stars(Layer l, int world, int count, int maxY)
    {
        Rng rng = Layer.Rng("stars", world);
        Rgba white = l.Palette.Color("white");
        for (int i = 0; i < count; i++)
        {
            int x = rng.Next(Layer.W), y = rng.Next(maxY);
            Rgba c = l.Get(x, y).Mix(white, rng.Range(0.4, 1.0));
            l.Set(x, y, c);
            // About one star in eight gets a cross of half-strength arms; an arm past the left or
            // right edge appears on the other side.
            if (rng.Chance(0.12))
            {
                l.Set(x + 1, y, c.Mix(l.Get(x + 1, y), 0.5));
                l.Set(x - 1, y, c.Mix(l.Get(x - 1, y), 0.5));
                l.Set(x, y + 1, c.Mix(l.Get(x, y + 1), 0.5));
                l.Set(x, y - 1, c.Mix(l.Get(x, y - 1), 0.5));
            }
        }
    }

    private static void Clouds(Layer l, int world)
    {
        Rng rng = Layer.Rng("clouds", world);
        Ramp ramp = l.Palette.Ramp("cloud");
        int count = world == 2 ? 4 : 7;
        for (int i = 0; i < count; i++)
        {
            int w = rng.Range(60, 130), h = rng.Range(18, 30);
            var p = new Painter(w + 8, h + 8, l.Palette);
            Mask m = p.NewMask();
            int balls = w / 14;
            for (int b = 0; b < balls; b++)
            {
                double bx = 8 + ((w - 8) * (b + 0.5) / balls), r = rng.Range(h * 0.35, h * 0.6);
                // Each ball hangs a fifth of its radius below row h + 2: with r = 10 its centre is
                // at h - 6 and its bottom at h + 4. Clearing from h + 2 down then cuts all the
                // balls to one flat base.
                m.Circle(bx, h + 2 - r * 0.8, r);
            }
            m.Rect(0, h + 2, w + 8, 8, on: false);
            p.Part(m, ramp, Shading.Soft, contour: false);
            // Even slots with some jitter spread the clouds out. The first may start at a negative
            // x, which Stamp wraps round.
            int x = (i * Layer.W / count) + rng.Range(-30, 30), y = rng.Range(30, world == 3 ? 120 : 170);
            l.Stamp(p.Canvas, x, y);
        }
    }

    private static void Mountains(Layer l, int world)
    {
        Rng rng = Layer.Rng("mountains", world);
        Ramp far = l.Palette.Ramp("far");
        // The seed is the first draw from this generator and the peaks follow, so reordering these
        // draws reshapes the whole range.
        var jag = new PeriodicNoise(Layer.W, rng.NextULong(), 40, 20, 10);
        int peaks = 7;
        var centres = new double[peaks];
        var heights = new double[peaks];
        var slopes = new double[peaks];
        for (int k = 0; k < peaks; k++)
        {
            centres[k] = (k * Layer.W / (double)peaks) + rng.Range(-25.0, 25.0);
            heights[k] = rng.Range(60.0, world == 3 ? 150.0 : 120.0);
            slopes[k] = rng.Range(0.8, 1.3);
        }
        const int BaseY = 300;
        var top = new double[Layer.W];
        var owner = new int[Layer.W];
        for (int x = 0; x < Layer.W; x++)
        {
            // The skyline is the tallest of seven tents at each column: a peak of height 100 and
            // slope 1 still gives 70 at 30 pixels away. The winner is kept for shading; where no
            // tent rises above zero, the owner stays 0.
            double best = 0;
            for (int k = 0; k < peaks; k++)
            {
                double h = heights[k] - (Math.Abs(Layer.WrapDelta(x + 0.5, centres[k])) * slopes[k]);
                if (h > best)
                {
                    best = h;
                    owner[x] = k;
                }
            }
            // Noise only lifts the outline, by up to 10 rows, so the real top is at or above the
            // tent line and peakY is the height before that lift.
            top[x] = BaseY - best - (jag.At(x) * 10);
        }
        Rgba snow = l.Palette.Ramp("cloth").Light;
        // By day the snow's shaded face must sit well below the pale sky, or the cap reads as a flat sail.
        Rgba snowShade = world == 1 ? snow.Mix(far.Base, 0.66) : far.Highlight;
        for (int x = 0; x < Layer.W; x++)
        {
            int k = owner[x];
            double peakY = BaseY - heights[k];
            for (int y = (int)Math.Round(top[x]); y < Layer.H; y++)
            {
                bool lit = Layer.WrapDelta(x + 0.5, centres[k]) < 0;
                // Darkening runs over 80 rows: 20 rows down, 4 of 16 pixels have the darker tone,
                // and from 80 rows on all have it.
                double depth = (y - top[x]) / 80.0;
                Rgba c = lit ? far.Light : far.Base;
                if (Dither.Pick(x, y, Math.Min(1, depth)))
                {
                    c = lit ? far.Base : far.Shade;
                }
                if (Snowed(world, heights[k], x, y, peakY, jag, k))
                {
                    // In the snow the crest between the faces wanders a little, as a real one does.
                    bool sunny = world == 1 ? Layer.WrapDelta(x + 0.5, centres[k] + (DetMath.Sin((y * 0.5) + k) * 1.5)) < 0 : lit;
                    c = sunny ? snow : snowShade;
                }
                // In world 4, peaks 0, 3 and 6 carry a lava stream about two pixels wide that
                // sways 3 pixels to either side and starts just below the peak.
                if (world == 4 && k % 3 == 0 && Math.Abs(Layer.WrapDelta(x + 0.5, centres[k] + (DetMath.Sin(y * 0.15) * 3))) < 1.2 && y > peakY + 4)
                {
                    c = l.Palette.Ramp("lava").Light;
                }
                l.Set(x, y, c);
            }
        }
    }

    /// <summary>
    /// Whether a point lies in a peak's snow cap. World 1's caps are small and end in runs of snow down the
    /// gullies (a sawtooth edge); world 3's cover more of the peak.
    /// </summary>
    private static bool Snowed(int world, double height, int x, int y, double peakY, PeriodicNoise jag, int k)
    {
        if (world == 3)
        {
            // A peak of height 100 is white for 28 to 34 rows below peakY. Multiplying x by a
            // whole number keeps the noise seamless, since 640 columns still span whole periods.
            return y < peakY + (height * 0.28) + (jag.At(x * 3) * 6);
        }
        if (world != 1 || height <= 100)
        {
            return false;
        }
        // t runs 0 to 8 across each gully. At t = 4 nothing is taken off and the snow reaches
        // lowest; at 0 or 8 it ends 5.6 to 7.2 rows higher, which makes the teeth.
        int t = (((x + (k * 5) + (int)(jag.At(x * 7) * 4)) % 9) + 9) % 9;
        double runs = Math.Abs(t - 4) * (1.4 + (0.4 * jag.At((x * 11) + 3)));
        return y < peakY + (height * 0.17) + (jag.At(x * 5) * 5) + 7 - runs;
    }
}

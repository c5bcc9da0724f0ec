/*
 * Composes a 16x16 tile in layers that paint over one another. FillBody lays the texture and the
 * variant's features, PaintCapColumn covers the surface one column at a time, and Edges adds
 * outlines and rims and cuts the outer corners. Ground runs all three, Slope clears the pixels
 * above its surface and caps the rest without edges, and InnerCorner puts a small lip on a plain
 * fill. The fields are set once in the constructor and only read afterwards, so calls may come in
 * any order.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>
/// Paints ground tiles for one world. The body's bands and bricks repeat every 16 pixels so neighbouring
/// tiles join; its specks and stones come from the tile's own salt, so no two tiles share them. Exposed sides
/// get an outline and a lit or shaded rim, exposed tops get the world's cap.
/// Variants: 0 plain, 1 stones, 2 a buried bone (shard, glowing crack), 3 roots (a sunken brick), 4 one pebble,
/// 5 and 6 tops with their own cap line and a pebble or two.
/// </summary>
internal sealed class GroundPainter
{
    private const int S = 16;
    private readonly Palette _pal;
    private readonly Ramp _cap, _body, _rock;
    private readonly Rgba _outline;
    private readonly CapStyle _capStyle;
    private readonly BodyStyle _bodyStyle;
    private readonly ulong _seed;

    public GroundPainter(Palette pal, CapStyle cap, BodyStyle body, ulong seed, ulong tileSalt)
    {
        _pal = pal;
        _cap = pal.Ramp("cap");
        _body = pal.Ramp("body");
        _rock = pal.Ramp("rock");
        _outline = pal.Color("outline");
        _capStyle = cap;
        _bodyStyle = body;
        // Specks and stones both draw on this mixed value, so the same seed and salt give the same
        // tile again.
        _seed = seed ^ tileSalt;
    }

    /// <summary>Depth of the cap below the surface at column x (period 16); the top variants 5 and 6 have a line of their own that meets the others at the tile's edges.</summary>
    public int CapDepth(int x, int variant = 0)
    {
        int[] grass = variant switch
        {
            5 => [4, 4, 5, 5, 4, 3, 3, 4, 5, 6, 5, 4, 4, 5, 4, 4],
            6 => [4, 3, 3, 4, 5, 4, 4, 5, 6, 5, 4, 3, 4, 4, 5, 4],
            _ => [4, 5, 4, 3, 4, 5, 6, 5, 4, 3, 4, 5, 4, 4, 3, 4],
        };
        int[] snow = variant switch
        {
            5 => [5, 6, 6, 5, 4, 4, 5, 6, 6, 6, 5, 5, 4, 4, 5, 5],
            6 => [5, 5, 4, 4, 5, 6, 6, 5, 5, 4, 5, 6, 6, 6, 5, 5],
            _ => [5, 5, 6, 6, 6, 5, 5, 4, 4, 5, 5, 6, 6, 5, 5, 5],
        };
        // Wraps columns outside the tile, negative ones too: -1 becomes 15 and 17 becomes 1.
        int i = ((x % S) + S) % S;
        return _capStyle switch
        {
            CapStyle.Grass => grass[i],
            CapStyle.Snow => snow[i],
            CapStyle.Sand => 3 + (i % 8 < 4 ? 1 : 0),
            _ => 4,
        };
    }

    public Canvas Ground(bool top, bool left, bool right, bool bottom, int variant = 0)
    {
        var c = new Canvas(S, S);
        FillBody(c, variant);
        if (top)
        {
            for (int x = 0; x < S; x++)
            {
                PaintCapColumn(c, x, 0, up: true, variant);
            }
        }
        // Edges must come last, since it paints over the cap and the body and clears corner
        // pixels.
        Edges(c, top, left, right, bottom);
        return c;
    }

    /// <summary>A fill tile whose diagonal neighbour at the given corner is open: a little cap lip shows there.</summary>
    public Canvas InnerCorner(bool rightSide, bool bottomSide)
    {
        var c = new Canvas(S, S);
        FillBody(c, 0);
        for (int i = 0; i < 4; i++)
        {
            int x = rightSide ? S - 1 - i : i;
            // The lip is a small triangle, 4 pixels deep in the corner column and one less in each
            // column inward.
            int depth = 4 - i;
            for (int d = 0; d < depth; d++)
            {
                int y = bottomSide ? S - 1 - d : d;
                c.Set(x, y, bottomSide ? (d == 0 ? _outline : _body.Dark) : CapTone(d, depth));
            }
        }
        // At the top the loop has left the cap's highlight in the corner pixel; this makes it
        // outline as at the bottom.
        c.Set(rightSide ? S - 1 : 0, bottomSide ? S - 1 : 0, _outline);
        return c;
    }

    public Canvas Slope(SlopeKind kind)
    {
        var c = new Canvas(S, S);
        // Gives the surface height in pixels from the tile's top. The shallow slopes come in pairs
        // that meet at 8: Up26Low climbs from 16 to 8 and Up26High from 8 to 0.
        Func<double, double> surface = kind switch
        {
            SlopeKind.Up45 => x => S - x,
            SlopeKind.Down45 => x => x,
            SlopeKind.Up26Low => x => S - (x / 2),
            SlopeKind.Up26High => x => (S / 2) - (x / 2),
            SlopeKind.Down26High => x => x / 2,
            _ => x => (S / 2) + (x / 2),
        };
        bool up = kind is SlopeKind.Up45 or SlopeKind.Up26Low or SlopeKind.Up26High;
        FillBody(c, 0);
        for (int x = 0; x < S; x++)
        {
            // Samples at the column's centre. Up45 gives 15 in column 0 and 0 in column 15.
            // Up26Low gives 16 in column 0 (15.25 rounded up), which clears the whole column and
            // leaves the cap nothing to paint.
            int top = (int)Math.Ceiling(surface(x + 0.5) - 0.5);
            for (int y = 0; y < top; y++)
            {
                c.Set(x, y, Rgba.Transparent);
            }
            PaintCapColumn(c, x, top, up);
        }
        return c;
    }

    /// <summary>
    /// Paints the cap straight down from row top. On slopes that row may lie near the tile's foot,
    /// so the cap and its shadow stop at the last row.
    /// </summary>
    private void PaintCapColumn(Canvas c, int x, int top, bool up, int variant = 0)
    {
        int depth = CapDepth(x, variant);
        for (int d = 0; d < depth && top + d < S; d++)
        {
            // Surfaces falling to the right start with the duller Light tone, in keeping with the
            // lit left and shaded right rims that Edges draws.
            c.Set(x, top + d, d == 0 && !up ? _cap.Light : CapTone(d, depth));
        }
        if (top + depth < S)
        {
            // A thin shadow under the cap gives it thickness.
            c.Set(x, top + depth, _body.Dark.Mix(_body.Shade, 0.4));
        }
        // Dark joints in columns 7 and 15 split the slab into 8-pixel stones; starting at d = 1
        // keeps the highlight on top unbroken.
        if (_capStyle == CapStyle.Slab && (x % 8 == 7) && top + 1 < S)
        {
            for (int d = 1; d < depth; d++)
            {
                c.Set(x, top + d, _cap.Dark);
            }
        }
    }

    /// <summary>
    /// The first two rows are tested before the last one: depth 4 gives Highlight, Light, Base,
    /// Shade, while depth 2 gives Highlight, Light and no Shade.
    /// </summary>
    private Rgba CapTone(int d, int depth)
    {
        if (d == 0)
        {
            return _cap.Highlight;
        }
        if (d == 1)
        {
            return _cap.Light;
        }
        return d == depth - 1 ? _cap.Shade : _cap.Base;
    }

    private void FillBody(Canvas c, int variant)
    {
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                c.Set(x, y, BodyAt(x, y, variant));
            }
        }
        BodyFeatures(c, variant);
    }

    private Rgba BodyAt(int x, int y, int variant)
    {
        double n = Texture(x, y);
        Rgba b = _body.Base;
        switch (_bodyStyle)
        {
            case BodyStyle.Strata:
                // Bands repeat every 8 rows, and alternate runs of five columns are shifted by one
                // row, which gives the layers a slight step.
                int band = (y + (x / 5 % 2)) % 8;
                return band == 0 ? _body.Light : band == 5 ? _body.Shade : n < 0.08 ? _body.Shade : b;
            case BodyStyle.Ice:
                // A diagonal streak that crosses tile borders: (15, 4) and column 0, row 3 of the
                // next tile both give 3. The softer line beside it is broken up by the noise.
                int diag = (x + y) % 16;
                return diag == 3 ? _body.Light : diag == 4 && n < 0.6 ? _body.Light.Mix(b, 0.5) : n < 0.07 ? _body.Shade : b;
            case BodyStyle.Bricks:
                // The lower course is shifted by half a brick: the upright joint falls in column
                // 15 for rows 0 to 7 and in column 7 for rows 8 to 15.
                int bx = (x + ((y / 8) % 2 * 8)) % 16, by = y % 8;
                if (by == 7 || bx == 15)
                {
                    return _body.Dark;
                }
                return by == 0 ? _body.Light : by == 6 ? _body.Shade : n < 0.1 ? _body.Shade : b;
            default:
                return n < 0.035 ? _body.Shade : n > 0.97 ? _body.Light : b;
        }
    }

    private void BodyFeatures(Canvas c, int variant)
    {
        // Mixing in the variant gives each one its own stone positions. Values are drawn in the
        // order x, y, width, so an extra draw placed before them would move the stones.
        var rng = new Rng(_seed ^ (0x51 + (ulong)variant));
        int stones = variant switch { 1 => 3, 3 or 4 or 6 => 1, _ => 0 };
        for (int i = 0; i < stones; i++)
        {
            // Variant 6 starts its pebble at row 8, below a cap that is up to 6 rows deep plus its
            // shadow. The upper limits leave room for a stone 4 wide and 3 high, shadow included.
            int x = rng.Range(2, 12), y = rng.Range(variant >= 5 ? 8 : 3, 12);
            Stone(c, x, y, rng.Range(2, 4), _bodyStyle == BodyStyle.Bricks ? _body : _rock);
        }
        if (variant == 3)
        {
            // Roots, or a sunken brick on the castle.
            if (_bodyStyle == BodyStyle.Bricks)
            {
                // Shades the inside of the lower left brick, leaving its lit top row 8, its shaded
                // row 14 and the joint in column 7 as they were.
                c.FillRect(1, 9, 6, 5, _body.Shade);
            }
            else
            {
                int[] wiggle = [0, 1, 1, 2, 2, 2, 3, 3];
                for (int i = 0; i < wiggle.Length; i++)
                {
                    c.Set(4 + i, 6 + wiggle[i], _body.Dark);
                    c.Set(10 - (i / 2), 9 + i, _body.Shade);
                }
            }
        }
        if (variant == 2)
        {
            // A buried bone (or a frozen shard, or a glowing crack on the castle).
            Ramp r = _bodyStyle switch { BodyStyle.Ice => _pal.Ramp("ice"), BodyStyle.Bricks => _pal.Ramp("special"), _ => _pal.Ramp("bone") };
            // Climbs one row every two columns, from (4, 9) to (9, 7), with duller end pixels and
            // a shaded row beneath.
            for (int i = 0; i < 6; i++)
            {
                c.Set(4 + i, 9 - (i / 2), i is 0 or 5 ? r.Base : r.Light);
                c.Set(4 + i, 10 - (i / 2), r.Shade);
            }
        }
    }

    private void Stone(Canvas c, int x, int y, int w, Ramp r)
    {
        for (int yy = 0; yy < 2; yy++)
        {
            for (int xx = 0; xx < w; xx++)
            {
                c.Set(x + xx, y + yy, yy == 0 ? (xx == 0 ? r.Light : r.Base) : r.Shade);
            }
        }
        for (int xx = 0; xx < w; xx++)
        {
            c.Set(x + xx, y + 2, _body.Dark);
        }
    }

    private void Edges(Canvas c, bool top, bool left, bool right, bool bottom)
    {
        for (int y = 0; y < S; y++)
        {
            // Reading the depth without the variant works because the tables agree in columns 0
            // and 15: 4 for grass, 5 for snow. A new cap line has to keep those values.
            bool inCap = top && y < CapDepth(0);
            if (left)
            {
                c.Set(0, y, _outline);
                // Within the cap the pixel is written back unchanged; the lit rim starts only
                // below it.
                c.Set(1, y, inCap ? c.Get(1, y) : _body.Light);
            }
            if (right)
            {
                bool capR = top && y < CapDepth(S - 1);
                c.Set(S - 1, y, _outline);
                c.Set(S - 2, y, capR ? _cap.Shade : _body.Shade);
            }
        }
        if (bottom)
        {
            for (int x = 0; x < S; x++)
            {
                c.Set(x, S - 1, _outline);
                // Skips the outermost column on an open side, so that the side outline is not
                // overwritten.
                if ((!left || x > 0) && (!right || x < S - 1))
                {
                    c.Set(x, S - 2, _body.Dark);
                }
            }
        }
        // Round off outer corners.
        if (top && left)
        {
            // Clears the corner and moves the outline one pixel in. This relies on the sides
            // having been drawn already, or they would fill the corner again.
            c.Set(0, 0, Rgba.Transparent);
            c.Set(1, 0, _outline);
        }
        if (top && right)
        {
            c.Set(S - 1, 0, Rgba.Transparent);
            c.Set(S - 2, 0, _outline);
        }
        if (bottom && left)
        {
            c.Set(0, S - 1, Rgba.Transparent);
            c.Set(1, S - 1, _outline);
            // Bottom corners also darken the pixel diagonally inside, which thickens the curve
            // there; the top corners leave that pixel to the cap.
            c.Set(1, S - 2, _outline);
        }
        if (bottom && right)
        {
            c.Set(S - 1, S - 1, Rgba.Transparent);
            c.Set(S - 2, S - 1, _outline);
            c.Set(S - 2, S - 2, _outline);
        }
    }

    private double Texture(int x, int y) => TileNoise.At(_seed, x, y);
}

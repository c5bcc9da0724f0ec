/*
 * Builds a pixel set out of geometric shapes, which Shading later turns into colour. The shape
 * methods, Union and Subtract change this mask and return it, so calls can be chained and their
 * order matters: a cut removes only what was added before it. Use Clone to keep an earlier state.
 * The indexer ignores writes outside the mask and reads false there, so shapes may overhang.
 */
namespace Varnelholt.Forge.Raster;

/// <summary>A set of pixels built from shapes; every shape can add (on) or cut (off). Pixel centres sit at +0.5.</summary>
internal sealed class Mask
{
    private readonly bool[] _bits;

    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        _bits = new bool[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool this[int x, int y]
    {
        get => (uint)x < (uint)Width && (uint)y < (uint)Height && _bits[(y * Width) + x];
        set
        {
            if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            {
                _bits[(y * Width) + x] = value;
            }
        }
    }

    public bool IsEmpty => !_bits.Contains(true);

    public int Count => _bits.Count(b => b);

    public Mask Rect(int x, int y, int w, int h, bool on = true)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
            {
                this[xx, yy] = on;
            }
        }
        return this;
    }

    public Mask Ellipse(double cx, double cy, double rx, double ry, bool on = true)
    {
        // The box reaches a pixel beyond the radii so that rounding loses no candidate; the
        // distance test below decides.
        for (int y = (int)Math.Floor(cy - ry - 1); y <= cy + ry + 1; y++)
        {
            for (int x = (int)Math.Floor(cx - rx - 1); x <= cx + rx + 1; x++)
            {
                // Measures from the pixel centre in units of the radius. A circle of radius 1 at
                // (2,2) takes in centres 1.5 and 2.5 on each axis, which sets a 2 by 2 block.
                double dx = (x + 0.5 - cx) / rx;
                double dy = (y + 0.5 - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1.0)
                {
                    this[x, y] = on;
                }
            }
        }
        return this;
    }

    public Mask Circle(double cx, double cy, double r, bool on = true) => Ellipse(cx, cy, r, r, on);

    /// <summary>All pixels whose centre lies within r of the segment.</summary>
    public Mask Capsule(double x0, double y0, double x1, double y1, double r, bool on = true)
    {
        int minX = (int)Math.Floor(Math.Min(x0, x1) - r - 1), maxX = (int)Math.Ceiling(Math.Max(x0, x1) + r + 1);
        int minY = (int)Math.Floor(Math.Min(y0, y1) - r - 1), maxY = (int)Math.Ceiling(Math.Max(y0, y1) + r + 1);
        double vx = x1 - x0, vy = y1 - y0;
        double len2 = (vx * vx) + (vy * vy);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                double px = x + 0.5 - x0, py = y + 0.5 - y0;
                // t is the place along the segment nearest to the pixel centre, as a fraction.
                // Clamping it to 0..1 gives round caps, and a segment of zero length uses t = 0
                // and becomes a circle.
                double t = len2 == 0 ? 0 : Math.Clamp(((px * vx) + (py * vy)) / len2, 0, 1);
                double dx = px - (t * vx), dy = py - (t * vy);
                // Comparing squares gives the same answer as comparing distances, without a square
                // root.
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    this[x, y] = on;
                }
            }
        }
        return this;
    }

    /// <summary>Even-odd scanline fill of a polygon given as x,y pairs.</summary>
    public Mask Polygon(bool on, params double[] xy)
    {
        int n = xy.Length / 2;
        double minY = double.MaxValue, maxY = double.MinValue;
        for (int i = 0; i < n; i++)
        {
            minY = Math.Min(minY, xy[(i * 2) + 1]);
            maxY = Math.Max(maxY, xy[(i * 2) + 1]);
        }
        var xs = new List<double>();
        for (int y = (int)Math.Floor(minY); y <= (int)Math.Ceiling(maxY); y++)
        {
            // Each row is sampled along the line through its pixel centres.
            double sy = y + 0.5;
            xs.Clear();
            for (int i = 0; i < n; i++)
            {
                double ax = xy[i * 2], ay = xy[(i * 2) + 1];
                double bx = xy[((i + 1) % n) * 2], by = xy[(((i + 1) % n) * 2) + 1];
                // One end counts when it is on the line and the other only when beyond it, so a
                // corner lying exactly on the line is not counted twice where the outline passes
                // through. Horizontal edges never match, which keeps by - ay from being 0 below.
                if ((ay <= sy && by > sy) || (by <= sy && ay > sy))
                {
                    xs.Add(ax + ((sy - ay) / (by - ay) * (bx - ax)));
                }
            }
            xs.Sort();
            // Sorted crossings pair up as enter and leave, so the gap between the second and third
            // stays unfilled.
            for (int k = 0; k + 1 < xs.Count; k += 2)
            {
                // Starts at the first pixel whose centre is not left of the crossing: 1.5 gives
                // pixel 1, and 1.6 gives pixel 2.
                for (int x = (int)Math.Ceiling(xs[k] - 0.5); x + 0.5 <= xs[k + 1]; x++)
                {
                    this[x, y] = on;
                }
            }
        }
        return this;
    }

    public Mask Polygon(params double[] xy) => Polygon(true, xy);

    public Mask Union(Mask other, int dx = 0, int dy = 0)
    {
        for (int y = 0; y < other.Height; y++)
        {
            for (int x = 0; x < other.Width; x++)
            {
                if (other[x, y])
                {
                    // Only set pixels are carried over, so clear ones in other erase nothing here.
                    this[x + dx, y + dy] = true;
                }
            }
        }
        return this;
    }

    public Mask Subtract(Mask other, int dx = 0, int dy = 0)
    {
        for (int y = 0; y < other.Height; y++)
        {
            for (int x = 0; x < other.Width; x++)
            {
                if (other[x, y])
                {
                    this[x + dx, y + dy] = false;
                }
            }
        }
        return this;
    }

    public Mask Clone()
    {
        var m = new Mask(Width, Height);
        // The copy has its own bits, so shapes added to it leave this mask unchanged.
        Array.Copy(_bits, m._bits, _bits.Length);
        return m;
    }

    /// <summary>The pixels of this mask that have a 4-neighbour outside it.</summary>
    public bool IsEdge(int x, int y) => this[x, y] && (!this[x - 1, y] || !this[x + 1, y] || !this[x, y - 1] || !this[x, y + 1]);
}

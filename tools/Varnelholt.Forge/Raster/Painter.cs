namespace Varnelholt.Forge.Raster;

/// <summary>
/// Builds one sprite from parts drawn back to front. Each part is shaded on its own; where a part lies
/// over earlier parts its rim is darkened so the shapes read apart; a final outline closes the silhouette.
/// </summary>
internal sealed class Painter
{
    public Painter(int width, int height, Palette palette)
    {
        Canvas = new Canvas(width, height);
        Palette = palette;
        OutlineColor = palette.Color("outline");
    }

    public Canvas Canvas { get; }

    public Palette Palette { get; }

    public Rgba OutlineColor { get; set; }

    public int Width => Canvas.Width;

    public int Height => Canvas.Height;

    public Mask NewMask() => new(Canvas.Width, Canvas.Height);

    /// <summary>Shades a shape with a material and lays it on top.</summary>
    public Painter Part(Mask shape, Ramp ramp, Shading? shading = null, bool contour = true)
    {
        return Layer(Shading.Apply(shape, ramp, shading ?? Shading.Soft), 0, 0, contour: contour);
    }

    public Painter Part(Mask shape, string ramp, Shading? shading = null, bool contour = true) =>
        Part(shape, Palette.Ramp(ramp), shading, contour);

    /// <summary>Paints a shape in a single colour without shading.</summary>
    public Painter Solid(Mask shape, Rgba color, bool contour = false)
    {
        var c = new Canvas(shape.Width, shape.Height);
        for (int y = 0; y < shape.Height; y++)
        {
            for (int x = 0; x < shape.Width; x++)
            {
                if (shape[x, y])
                {
                    c.Set(x, y, color);
                }
            }
        }
        return Layer(c, 0, 0, contour: contour);
    }

    /// <summary>Places a grid so that its anchor lands on (x, y).</summary>
    public Painter Grid(Grid g, int x, int y, bool flipX = false, bool contour = true)
    {
        Canvas part = GridRenderer.Render(g);
        int ox = flipX ? x - (g.Width - 1 - g.AnchorX) : x - g.AnchorX;
        return Layer(part, ox, y - g.AnchorY, flipX, contour);
    }

    public Painter Layer(Canvas part, int dx, int dy, bool flipX = false, bool contour = true)
    {
        if (!contour)
        {
            Canvas.Draw(part, dx, dy, flipX);
            return this;
        }
        var placed = new Canvas(Canvas.Width, Canvas.Height);
        placed.Draw(part, dx, dy, flipX);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Rgba p = placed.Get(x, y);
                if (p.A == 0)
                {
                    continue;
                }
                bool overBehind = (Behind(placed, x - 1, y) || Behind(placed, x + 1, y) || Behind(placed, x, y - 1) || Behind(placed, x, y + 1));
                Canvas.Blend(x, y, overBehind && p.A == 255 ? ContourOf(p) : p);
            }
        }
        return this;
    }

    private bool Behind(Canvas placed, int x, int y) => placed.Get(x, y).A == 0 && Canvas.Get(x, y).A == 255;

    public Rgba ContourOf(Rgba c) => c.Scale(0.62).Mix(OutlineColor, 0.35);

    public Painter Pixel(int x, int y, Rgba c)
    {
        Canvas.Set(x, y, c);
        return this;
    }

    public Painter Pixel(int x, int y, string color) => Pixel(x, y, Palette.Color(color));

    /// <summary>Closes every opaque silhouette with a one pixel outline on its 4-neighbours.</summary>
    public Painter Outline() => Outline(OutlineColor);

    public Painter Outline(Rgba color)
    {
        Outliner.Apply(Canvas, color);
        return this;
    }
}

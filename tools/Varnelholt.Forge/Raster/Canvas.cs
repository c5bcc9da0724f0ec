/*
 * Stores an image as one flat, row-major array and offers reading, writing, compositing and
 * copying on it. Work by coordinate goes through Contains, so reads outside the image give a
 * transparent pixel and writes there do nothing; FillRect, Draw and Crop lean on that and do no
 * clipping of their own. Code that indexes Pixels directly must keep its index in range itself.
 * Clone, Crop, FlippedX and Shifted return a new canvas, while the fill, draw, fade and replace
 * methods change this one.
 */
namespace Varnelholt.Forge.Raster;

/// <summary>A mutable RGBA image; writes outside the bounds are ignored so painters can overhang freely.</summary>
internal sealed class Canvas
{
    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"canvas size {width}x{height} must be positive");
        }
        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba[] Pixels { get; }

    /// <summary>
    /// The cast to uint turns a negative coordinate into a very large number, so one comparison per
    /// axis rejects both sides.
    /// </summary>
    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Rgba Get(int x, int y) => Contains(x, y) ? Pixels[(y * Width) + x] : Rgba.Transparent;

    /// <summary>
    /// Any non-zero alpha passes here, so even a pixel of alpha 1 counts as opaque.
    /// </summary>
    public bool IsOpaque(int x, int y) => Get(x, y).A > 0;

    public void Set(int x, int y, Rgba c)
    {
        if (Contains(x, y))
        {
            Pixels[(y * Width) + x] = c;
        }
    }

    public void Blend(int x, int y, Rgba c)
    {
        if (Contains(x, y))
        {
            int i = (y * Width) + x;
            // The stored pixel is the lower layer and c the upper one; swapping them would paint
            // behind the picture.
            Pixels[i] = Pixels[i].Under(c);
        }
    }

    public void Fill(Rgba c) => Array.Fill(Pixels, c);

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
            {
                Set(xx, yy, c);
            }
        }
    }

    /// <summary>Composites another canvas over this one at an offset, optionally mirrored.</summary>
    public void Draw(Canvas src, int dx, int dy, bool flipX = false, bool flipY = false)
    {
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                Rgba c = src.Pixels[(y * src.Width) + x];
                if (c.A == 0)
                {
                    continue;
                }
                // Mirroring stays inside the source's own box: with a source 8 wide, x = 0 lands
                // on dx + 7, so the covered columns are the same either way.
                int tx = dx + (flipX ? src.Width - 1 - x : x);
                int ty = dy + (flipY ? src.Height - 1 - y : y);
                Blend(tx, ty, c);
            }
        }
    }

    public Canvas Clone()
    {
        var c = new Canvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }

    public Canvas Crop(int x, int y, int w, int h)
    {
        var c = new Canvas(w, h);
        for (int yy = 0; yy < h; yy++)
        {
            for (int xx = 0; xx < w; xx++)
            {
                // The rectangle may overhang this canvas, because Get pads the missing part with
                // transparent pixels.
                c.Set(xx, yy, Get(x + xx, y + yy));
            }
        }
        return c;
    }

    public Canvas FlippedX()
    {
        var c = new Canvas(Width, Height);
        // Drawing onto a fresh transparent canvas keeps colours exact, since Under returns the top
        // colour where the lower alpha is 0.
        c.Draw(this, 0, 0, flipX: true);
        return c;
    }

    /// <summary>Whole-pixel shift with the pixels that leave on one side coming back on the other.</summary>
    public Canvas Shifted(int dx, int dy)
    {
        var c = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // The remainder keeps the sign of its left operand, hence the added Width and
                // second remainder. With Width 8, x = 0 and dx = 3, -3 becomes 5.
                int sx = (((x - dx) % Width) + Width) % Width;
                int sy = (((y - dy) % Height) + Height) % Height;
                c.Pixels[(y * Width) + x] = Pixels[(sy * Width) + sx];
            }
        }
        return c;
    }

    /// <summary>Multiplies the alpha of every pixel, used for fading frames.</summary>
    public void FadeAlpha(double factor)
    {
        for (int i = 0; i < Pixels.Length; i++)
        {
            Rgba p = Pixels[i];
            // WithAlpha clamps the result, so a factor above 1 saturates at 255.
            Pixels[i] = p.WithAlpha((int)Math.Round(p.A * factor));
        }
    }

    public void Replace(Func<Rgba, Rgba> map)
    {
        for (int i = 0; i < Pixels.Length; i++)
        {
            // Empty pixels are skipped, so map cannot give colour to the background.
            if (Pixels[i].A > 0)
            {
                Pixels[i] = map(Pixels[i]);
            }
        }
    }
}

using Varnelholt.Forge.Art.Fonts;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>
/// The game's name: the pixel font's capitals blown up into chunky gold letters with bevelled corners, a light
/// top and a shaded foot, a dark double outline, a drop shadow and two glints.
/// </summary>
internal static class Wordmark
{
    public const string Text = "VARNELHOLT";
    private const int Scale = 4;
    private const int Margin = 6;
    private const int CapRows = 7;

    public static Canvas Paint(SourceLibrary sources, Palette pal)
    {
        SortedDictionary<char, string[]> glyphs = FontGenerator.Parse(sources.ReadText("fonts/pixel.txt"));
        Mask letters = Letters(glyphs);
        var image = new Canvas(letters.Width, letters.Height);
        Shadow(image, letters, pal.Color("#0e0c1e").WithAlpha(150));
        Paint(image, letters, pal.Ramp("frame"));
        Outliner.Apply(image, pal.Color("#5a2d12"));
        Outliner.Apply(image, pal.Color("#0e0c1e"));
        Sparkle(image, 9, 8, pal.Color("#fff6b8"));
        Sparkle(image, image.Width - 10, image.Height - 12, pal.Color("#fff6b8"));
        return image;
    }

    private static Mask Letters(SortedDictionary<char, string[]> glyphs)
    {
        int width = Enumerable.Range(0, Text.Length).Sum(i => Advance(glyphs, i) * Scale) - Scale + (2 * Margin);
        int height = (CapRows * Scale) + (2 * Margin) + 3;
        var mask = new Mask(width, height);
        int x = Margin;
        for (int i = 0; i < Text.Length; i++)
        {
            string[] rows = glyphs[Text[i]];
            for (int r = 0; r < Math.Min(rows.Length, CapRows); r++)
            {
                for (int c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] == '#')
                    {
                        mask.Rect(x + (c * Scale), Margin + (r * Scale), Scale, Scale);
                    }
                }
            }
            x += Advance(glyphs, i) * Scale;
        }
        return Bevel(mask);
    }

    private static int Width(string[] rows) => rows.Max(r => r.Length);

    /// <summary>The glyph's width and a gap, less where an L's open top meets a T's bar.</summary>
    private static int Advance(SortedDictionary<char, string[]> glyphs, int i)
    {
        int advance = Width(glyphs[Text[i]]) + 1;
        return i + 1 < Text.Length && Text[i] == 'L' && Text[i + 1] == 'T' ? advance - 2 : advance;
    }

    /// <summary>
    /// Cuts the outer pixel of every convex block corner and fills every inner corner, so strokes read as carved,
    /// not square, and diagonal strokes join up instead of touching at one point.
    /// </summary>
    private static Mask Bevel(Mask m)
    {
        Mask shaped = m.Clone();
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                if (m[x, y] && (Open(m, x, y, -1, -1) || Open(m, x, y, 1, -1) || Open(m, x, y, -1, 1) || Open(m, x, y, 1, 1)))
                {
                    shaped[x, y] = false;
                }
                else if (!m[x, y] && ((m[x - 1, y] || m[x + 1, y]) && (m[x, y - 1] || m[x, y + 1])))
                {
                    shaped[x, y] = true;
                }
            }
        }
        return shaped;
    }

    /// <summary>True when the corner of (x, y) towards (dx, dy) has nothing around it: both sides and the diagonal are empty.</summary>
    private static bool Open(Mask m, int x, int y, int dx, int dy) => !m[x + dx, y] && !m[x, y + dy] && !m[x + dx, y + dy];

    /// <summary>Bright along each stroke's top, the base in the middle, shade towards the foot of the letters.</summary>
    private static void Paint(Canvas image, Mask m, Ramp gold)
    {
        int top = Margin, bottom = Margin + (CapRows * Scale);
        for (int y = 0; y < m.Height; y++)
        {
            double t = (y - top) / (double)(bottom - top);
            for (int x = 0; x < m.Width; x++)
            {
                if (!m[x, y])
                {
                    continue;
                }
                Rgba c = t < 0.3 ? gold.Light : t < 0.72 ? gold.Base : gold.Shade;
                if (!m[x, y - 1])
                {
                    c = gold.Highlight;
                }
                else if (!m[x, y + 1] || !m[x + 1, y])
                {
                    c = c.Mix(gold.Dark, 0.45);
                }
                image.Set(x, y, c);
            }
        }
    }

    private static void Shadow(Canvas image, Mask m, Rgba color)
    {
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                if (m[x - 2, y - 3])
                {
                    image.Set(x, y, color);
                }
            }
        }
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(Canvas image, int cx, int cy, Rgba color)
    {
        image.Set(cx, cy, color);
        for (int d = 1; d <= 3; d++)
        {
            Rgba arm = color.WithAlpha(d == 3 ? 140 : 255);
            image.Set(cx + d, cy, arm);
            image.Set(cx - d, cy, arm);
            image.Set(cx, cy + d, arm);
            image.Set(cx, cy - d, arm);
        }
    }
}

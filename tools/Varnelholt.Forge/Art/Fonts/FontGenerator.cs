/*
 * Packs the glyphs of a text source into a sprite sheet and writes a matching JSON table. Generate
 * has Parse read and check the source, makes sure printable ASCII is covered, assigns each glyph a
 * place and builds both files from that one list, so picture and table agree. It is an iterator,
 * so parsing and its errors wait until the result is enumerated.
 */
using System.Text.Json;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Fonts;

/// <summary>
/// Builds the pixel font from its source: white glyphs (tinted by the game) in 10-row cells packed in rows,
/// plus a JSON table of rectangles and advances. Every printable ASCII character must be present.
/// </summary>
internal sealed class FontGenerator : IGenerator
{
    public const int CellHeight = 10;
    public const int Baseline = 8;
    public const int LineHeight = 11;
    private const int SheetWidth = 128;
    private const string Source = "fonts/pixel.txt";

    public string Name => "font";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        // The sorted map makes the packing follow character codes, so reordering the source leaves
        // the output unchanged.
        SortedDictionary<char, string[]> glyphs = Parse(sources.ReadText(Source));
        for (char ch = ' '; ch <= '~'; ch++)
        {
            if (!glyphs.ContainsKey(ch))
            {
                throw new ForgeException($"{Source}: no glyph for '{ch}' (code {(int)ch})");
            }
        }
        var placed = new List<(char Ch, int X, int Y, int W)>();
        int x = 0, y = 0;
        foreach (var (ch, rows) in glyphs)
        {
            int w = rows.Max(r => r.Length);
            // A glyph may end exactly at the edge: at x 122 a width of 6 fits and 7 wraps to a row
            // 11 pixels down, leaving a one-pixel gap.
            if (x + w > SheetWidth)
            {
                x = 0;
                y += CellHeight + 1;
            }
            placed.Add((ch, x, y, w));
            x += w + 1;
        }
        var image = new Canvas(SheetWidth, y + CellHeight);
        var white = new Rgba(255, 255, 255, 255);
        foreach (var (ch, gx, gy, _) in placed)
        {
            string[] rows = glyphs[ch];
            for (int r = 0; r < rows.Length; r++)
            {
                for (int c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] == '#')
                    {
                        // Glyphs start one row below the cell's top, which is why Parse allows
                        // nine rows in a ten-row cell.
                        image.Set(gx + c, gy + 1 + r, white);
                    }
                }
            }
        }
        yield return new GeneratedFile("fonts/pixel.png", PngEncoder.Encode(image));
        yield return new GeneratedFile("fonts/pixel.font.json", JsonOut.Write(w => WriteJson(w, placed)));
    }

    private static void WriteJson(Utf8JsonWriter w, List<(char Ch, int X, int Y, int W)> placed)
    {
        w.WriteStartObject();
        w.WriteString("image", "pixel.png");
        w.WriteNumber("lineHeight", LineHeight);
        w.WriteNumber("baseline", Baseline);
        w.WriteStartArray("glyphs");
        foreach (var (ch, x, y, width) in placed)
        {
            w.WriteStartObject();
            w.WriteString("char", ch.ToString());
            w.WriteNumber("x", x);
            w.WriteNumber("y", y);
            w.WriteNumber("w", width);
            w.WriteNumber("h", CellHeight);
            w.WriteNumber("advance", width + 1);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public static SortedDictionary<char, string[]> Parse(string text)
    {
        var glyphs = new SortedDictionary<char, string[]>();
        char? current = null;
        var rows = new List<string>();
        int line = 0, start = 0;

        // Stores the glyph collected so far. Each header calls it, and so must the end of the
        // text, or the last glyph would be lost; before the first header it has nothing to store.
        void Finish()
        {
            if (current is char c)
            {
                if (rows.Count == 0 || rows.Count > CellHeight - 1)
                {
                    throw new ForgeException($"{Source} line {start}: glyph '{c}' has {rows.Count} rows, needs 1 to {CellHeight - 1}");
                }
                // The rows are copied because the list is cleared and reused for the next glyph.
                if (!glyphs.TryAdd(c, [.. rows]))
                {
                    throw new ForgeException($"{Source} line {start}: glyph '{c}' defined twice");
                }
            }
            rows.Clear();
        }

        foreach (string raw in text.Split('\n'))
        {
            line++;
            // Trimming also strips a header's trailing space, so the space glyph has to be spelled
            // out as a word.
            string l = raw.TrimEnd('\r', ' ');
            // Blank lines vanish even inside a glyph, so an empty pixel row must be written with
            // dots. The semicolon glyph still works, as its header begins with an equals sign.
            if (l.StartsWith(';') || l.Length == 0)
            {
                continue;
            }
            if (l.StartsWith("= ", StringComparison.Ordinal))
            {
                Finish();
                string name = l[2..];
                current = name == "space" ? ' ' : name.Length == 1 ? name[0] : throw new ForgeException($"{Source} line {line}: '{name}' is not one character");
                start = line;
                continue;
            }
            if (current == null || l.Any(ch => ch is not ('#' or '.')))
            {
                throw new ForgeException($"{Source} line {line}: expected a glyph row of '#' and '.', got '{l}'");
            }
            rows.Add(l);
        }
        Finish();
        return glyphs;
    }
}

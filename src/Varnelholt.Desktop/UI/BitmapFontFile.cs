/*
 * Turns the JSON text of a pixel font into a checked record. Parse works from the outside in:
 * syntax, a whole-document fault check, the header values, then the glyphs in list order, and it
 * stops at the first check that fails. Str, Int and CodePoint each look up one property and throw
 * through Fail themselves, so Parse only handles values of the right kind. The sheet image is not
 * opened here; BitmapFontLoader compares the rectangles with the real texture and calls OffsetY
 * for each glyph.
 */
using System.Text.Json;

namespace Varnelholt.Desktop.UI;

/// <summary>
/// A pixel font described by a <c>.font.json</c> next to its glyph sheet:
/// <c>{"image": "pixel.png", "lineHeight": 8, "baseline": 6, "glyphs": [{"char": "A", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}]}</c>.
/// Glyph rectangles are in sheet pixels from the top-left; a glyph shorter than the line stands on the baseline.
/// </summary>
internal sealed record BitmapFontFile(string Image, int LineHeight, int Baseline, IReadOnlyList<BitmapFontFile.Glyph> Glyphs)
{
    /// <summary>
    /// With lineHeight 8 and baseline 6, a glyph 5 high starts 1 pixel down, one 8 high starts at
    /// 0, and one 7 high is clamped from -1 to 0.
    /// </summary>
    public readonly record struct Glyph(int CodePoint, int X, int Y, int W, int H, int Advance)
    {
        /// <summary>Pixels from the top of the line to the top of the glyph.</summary>
        public int OffsetY(int lineHeight, int baseline) => H >= lineHeight ? 0 : Math.Max(0, baseline - H);
    }

    /// <summary>Reads the description; every problem names <paramref name="displayPath"/> and the glyph it is in.</summary>
    public static BitmapFontFile Parse(string json, string displayPath)
    {
        try
        {
            // The document is disposed when the block ends, so the returned record holds copied
            // strings and integers and no JsonElement.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // The pattern does not match null, so parsing goes on only when FindFault returns
            // null.
            if (Varnelholt.Engine.Core.JsonText.FindFault(root) is var (at, problem))
            {
                throw Fail(displayPath, $"{at}: {problem}");
            }

            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(displayPath, "expected an object with image, lineHeight, baseline and glyphs");
            }

            var image = Str(root, "image", displayPath, "");
            var lineHeight = Int(root, "lineHeight", displayPath, "");
            // Without a baseline, short glyphs stand on the bottom of the line: 5 high in a line
            // of 8 gives an offset of 3. A baseline that is present but not a whole number still
            // fails.
            var baseline = root.TryGetProperty("baseline", out _) ? Int(root, "baseline", displayPath, "") : lineHeight;
            if (lineHeight <= 0)
            {
                throw Fail(displayPath, $"lineHeight must be positive, not {lineHeight}");
            }

            if (!root.TryGetProperty("glyphs", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            {
                throw Fail(displayPath, "glyphs must be a list with at least one glyph");
            }

            var glyphs = new List<Glyph>();
            // Keyed by code point, so "A" and the number 65 count as the same character.
            var seen = new HashSet<int>();
            var i = 0;
            foreach (var g in list.EnumerateArray())
            {
                var where = $" in glyph {i}";
                var code = CodePoint(g, displayPath, where);
                where = $" in glyph {i} ('{char.ConvertFromUtf32(code)}')";
                var glyph = new Glyph(code, Int(g, "x", displayPath, where), Int(g, "y", displayPath, where), Int(g, "w", displayPath, where), Int(g, "h", displayPath, where), Int(g, "advance", displayPath, where));
                // Zero is allowed, so a space can have an empty rectangle and only an advance.
                if (glyph.X < 0 || glyph.Y < 0 || glyph.W < 0 || glyph.H < 0)
                {
                    throw Fail(displayPath, $"negative position or size{where}");
                }

                if (!seen.Add(code))
                {
                    throw Fail(displayPath, $"the character is listed twice{where}");
                }

                glyphs.Add(glyph);
                i++;
            }

            return new BitmapFontFile(image, lineHeight, baseline, glyphs);
        }
        catch (JsonException e)
        {
            throw Fail(displayPath, $"not valid JSON ({e.Message})");
        }
    }

    static int CodePoint(JsonElement g, string path, string where)
    {
        if (!g.TryGetProperty("char", out var c))
        {
            throw Fail(path, $"missing 'char'{where}");
        }

        // Zero, negative, fractional and too large numbers fall through with an empty string to
        // the error at the end.
        if (c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var n) && n > 0 && n <= 0x10FFFF)
        {
            return n;
        }

        var s = c.ValueKind == JsonValueKind.String ? c.GetString()! : "";
        if (s.Length == 1 && !char.IsSurrogate(s[0]))
        {
            return s[0];
        }

        // A character above U+FFFF takes two UTF-16 units: D83D DE00 becomes 0x1F600. A letter
        // followed by a combining accent also has length 2 but is no surrogate pair, so it is
        // refused.
        if (s.Length == 2 && char.IsSurrogatePair(s[0], s[1]))
        {
            return char.ConvertToUtf32(s[0], s[1]);
        }

        throw Fail(path, $"'char' must be one character or a code number{where}");
    }

    /// <summary>
    /// Empty text is reported as missing, the same as an absent property or another JSON kind.
    /// </summary>
    static string Str(JsonElement e, string name, string path, string where)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw Fail(path, $"missing text '{name}'{where}");

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number; it returns
    /// false for 5.5 or 3000000000.
    /// </summary>
    static int Int(JsonElement e, string name, string path, string where)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)
            ? n
            : throw Fail(path, $"missing whole number '{name}'{where}");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// a conditional expression.
    /// </summary>
    static InvalidDataException Fail(string path, string detail) => new($"{path}: {detail}");
}

/*
 * Checks the pixel font through its JSON description and its image together. Glyph rectangles come
 * from the JSON, and alpha is then read from the decoded PNG inside them, so a glyph with good
 * numbers but no picture still fails. A second test compares look-alike characters as drawn.
 */
using System.Text.Json;
using Varnelholt.Forge.Tests.Formats;

namespace Varnelholt.Forge.Tests.Content;

public class FontContractTests
{
    [Fact]
    public void Every_printable_ascii_character_has_one_glyph_with_ink_inside_the_image()
    {
        using var doc = JsonDocument.Parse(Repo.Files["fonts/pixel.font.json"]);
        JsonElement root = doc.RootElement;
        var image = PngReader.Read(Repo.Files["fonts/" + root.GetProperty("image").GetString()]);
        int lineHeight = root.GetProperty("lineHeight").GetInt32(), baseline = root.GetProperty("baseline").GetInt32();
        var glyphs = root.GetProperty("glyphs").EnumerateArray().ToList();

        Assert.InRange(lineHeight, 8, 12);
        Assert.InRange(baseline, 1, lineHeight - 1);
        // Codes 32 to 126 are expected. Ordinal sorting follows character codes, so a missing,
        // extra or doubled glyph breaks the sequence.
        Assert.Equal(Enumerable.Range(32, 95).Select(c => ((char)c).ToString()), glyphs.Select(g => g.GetProperty("char").GetString()).Order(StringComparer.Ordinal));
        foreach (JsonElement g in glyphs)
        {
            string ch = g.GetProperty("char").GetString()!;
            int x = g.GetProperty("x").GetInt32(), y = g.GetProperty("y").GetInt32(), w = g.GetProperty("w").GetInt32(), h = g.GetProperty("h").GetInt32();
            Assert.True(x >= 0 && y >= 0 && x + w <= image.Width && y + h <= image.Height, $"glyph '{ch}' leaves the image");
            // An advance above the width leaves at least one free column before the next glyph.
            Assert.True(h <= lineHeight && g.GetProperty("advance").GetInt32() > w, $"glyph '{ch}' must fit the line and advance past its width");
            // The index walks the rectangle row by row: with w = 5, i = 12 is column 2 of row 2.
            bool ink = Enumerable.Range(0, w * h).Any(i => image.At(x + (i % w), y + (i / w)).A > 0);
            // The equality works both ways: the space must be blank and all other characters must
            // not be.
            Assert.True(ink == (ch != " "), $"glyph '{ch}' ink: {ink}");
        }
    }

    [Theory]
    [InlineData("A", "a")]
    [InlineData("g", "y")]
    [InlineData("1", "l")]
    [InlineData("0", "O")]
    public void Look_alike_characters_are_drawn_differently(string a, string b)
    {
        using var doc = JsonDocument.Parse(Repo.Files["fonts/pixel.font.json"]);
        var image = PngReader.Read(Repo.Files["fonts/pixel.png"]);
        string Picture(string ch)
        {
            JsonElement g = doc.RootElement.GetProperty("glyphs").EnumerateArray().Single(e => e.GetProperty("char").GetString() == ch);
            int x = g.GetProperty("x").GetInt32(), y = g.GetProperty("y").GetInt32(), w = g.GetProperty("w").GetInt32();
            // Glyphs of different widths give strings of different lengths, so they already count
            // as different.
            return string.Concat(Enumerable.Range(0, w * 10).Select(i => image.At(x + (i % w), y + (i / w)).A > 0 ? '#' : '.'));
        }

        Assert.NotEqual(Picture(a), Picture(b));
    }
}

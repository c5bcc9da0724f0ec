/*
 * Checks how BitmapFontFile.Parse reads a font description, and how it refuses a broken one. The
 * JSON is passed as text, with a path that the error messages start with, so these tests touch no
 * disk and no display. One test reads a valid font with three glyphs; the other feeds in broken
 * ones and compares the message.
 */
namespace Varnelholt.Desktop.Tests.UI;

using Varnelholt.Desktop.UI;

public sealed class BitmapFontFileTests
{
    [Fact]
    public void A_font_file_gives_its_sheet_line_and_glyphs_and_short_glyphs_stand_on_the_baseline()
    {
        // The glyphs cover both spellings of "char": a one-character string, and a code number,
        // where 8364 is the euro sign.
        var file = BitmapFontFile.Parse(
            """{"image": "pixel.png", "lineHeight": 8, "baseline": 6, "glyphs": [{"char": "A", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}, {"char": ".", "x": 6, "y": 0, "w": 1, "h": 1, "advance": 2}, {"char": 8364, "x": 8, "y": 0, "w": 5, "h": 8, "advance": 6}]}""",
            "content/fonts/pixel.font.json");

        Assert.Equal("pixel.png", file.Image);
        Assert.Equal(8, file.LineHeight);
        Assert.Equal(new[] { 'A', '.', '€' }, file.Glyphs.Select(g => (char)g.CodePoint));
        // The "A" is as tall as the line and gets 0, although baseline minus height would be 6 - 8
        // = -2.
        Assert.Equal(0, file.Glyphs[0].OffsetY(8, 6));
        // The dot is 1 high, so its top sits at 6 - 1 = 5 and its bottom edge on the baseline.
        Assert.Equal(5, file.Glyphs[1].OffsetY(8, 6));
    }

    /// <summary>
    /// Glyphs are numbered from 0 in the messages, and the character is added where it could be
    /// read. No case gives a baseline, yet each expected message names another fault, so leaving it
    /// out is not what gets reported.
    /// </summary>
    [Theory]
    [InlineData("""{"lineHeight": 8, "glyphs": [{"char": "A", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "missing text 'image'")]
    [InlineData("""{"image": "p.png", "lineHeight": 0, "glyphs": [{"char": "A", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "lineHeight must be positive")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": []}""", "glyphs must be a list with at least one glyph")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": [{"x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "missing 'char' in glyph 0")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": [{"char": "AB", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "'char' must be one character or a code number in glyph 0")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": [{"char": "A", "x": 0, "y": 0, "w": 5, "h": 8}]}""", "missing whole number 'advance' in glyph 0 ('A')")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": [{"char": "A", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}, {"char": "A", "x": 6, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "the character is listed twice in glyph 1 ('A')")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": [{"char": "A", "x": -1, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "negative position or size in glyph 0 ('A')")]
    [InlineData("""{"image": "p.png", """, "not valid JSON")]
    [InlineData("""{"image": "p.png", "lineHeight": 8, "glyphs": [{"char": "\udc00", "x": 0, "y": 0, "w": 5, "h": 8, "advance": 6}]}""", "$.glyphs[0].char: the text holds a lone UTF-16 surrogate escape \\udc00")]
    public void Broken_font_files_are_refused_with_the_file_and_the_glyph(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => BitmapFontFile.Parse(json, "content/fonts/pixel.font.json"));

        Assert.StartsWith("content/fonts/pixel.font.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}

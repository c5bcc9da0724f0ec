/*
 * Tests how text is broken into lines, placed in its rectangle, sized and cached. The first test
 * calls TextLayout.Break directly; the others put a Text on a canvas, draw a frame into a
 * RecordingPainter and read the recorded lines. A measurer of fixed width stands in for real
 * fonts, so expected widths can be counted in characters.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class TextLayoutTests
{
    // Every character is half the pixel size wide: at 10 pixels, 5 pixels a character.
    static readonly FixedWidthTextMeasurer _measurer = new(0.5f);

    public TextLayoutTests()
    {
        EngineRuntime.Reset();
        Screen.SetWindowSize(1280, 720);
        // The measurer is shared by the whole UI host, so it is set anew before each test; one
        // test replaces it with its own.
        UiHost.textMeasurer = _measurer;
    }

    /// <summary>
    /// At 10 pixels "hello world" is 11 * 5 = 55 wide: it fits in 60 but breaks in 50, and the
    /// space at the break belongs to neither line. A word too long for a line is split, four
    /// characters to each 20 pixels.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, true, "hello world")]
    [InlineData("hello world", 50f, true, "hello|world")]
    [InlineData("a bb ccc dddd", 30f, true, "a bb|ccc|dddd")]
    [InlineData("abcdefghij", 20f, true, "abcd|efgh|ij")]
    [InlineData("ab cdefghij", 20f, true, "ab|cdef|ghij")]
    [InlineData("one\ntwo three", 100f, true, "one|two three")]
    [InlineData("one\n\ntwo", 100f, true, "one||two")]
    [InlineData("a\r\nb", 100f, true, "a|b")]
    [InlineData("  lead", 100f, true, "  lead")]
    [InlineData("trail   \nx", 100f, true, "trail|x")]
    [InlineData("word   spaced out", 30f, true, "word|spaced|out")]
    [InlineData("hello world", 20f, false, "hello world")]
    [InlineData("", 20f, true, "")]
    public void Lines_break_at_line_breaks_and_between_words_that_would_pass_the_width(string text, float maxWidth, bool wrap, string expected)
    {
        var lines = new List<TextLine>();
        var widest = TextLayout.Break(text, null, 10f, maxWidth, wrap, _measurer, lines);

        // A line is a start and length into the source text, so joining the pieces also shows
        // which spaces and line breaks were dropped.
        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.start, l.length))));
        // Width covers just the kept characters: "trail   " counts as 25, not 40.
        Assert.All(lines, l => Assert.Equal(l.length * 5f, l.width));
        Assert.Equal(lines.Max(l => l.width), widest);
        if (wrap)
        {
            // A single character may pass the width, as it cannot be split further.
            Assert.All(lines, l => Assert.True(l.width <= maxWidth || l.length == 1, $"line of {l.width} px in {maxWidth}"));
        }
    }

    Text Label(string content, float w, float h, TextAnchor alignment, int fontSize = 10)
    {
        var canvas = UiRig.MakeCanvas("Canvas", 0);
        var box = UiRig.Box(canvas.transform, "Label", 100, 100, w, h);
        var label = box.gameObject.AddComponent<Text>();
        label.text = content;
        label.fontSize = fontSize;
        label.alignment = alignment;
        return label;
    }

    /// <summary>
    /// Writes each line as its text and the x,y of its box's lower-left corner, in drawing order.
    /// </summary>
    static string Boxes(RecordingPainter p) => string.Join(" ", p.lines.Select(l => $"{l.Text}@{l.Quad.box.x},{l.Quad.box.y}"));

    /// <summary>
    /// The rectangle spans 100..200 by 100..150 and lines are 10 high. Centred, "ab" starts at 100
    /// + (100 - 10) / 2 = 145, and the 20-high block spans 115..135, so its first line sits at 125.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, "ab@100,140 cdef@100,130")]
    [InlineData(TextAnchor.MiddleCenter, "ab@145,125 cdef@140,115")]
    [InlineData(TextAnchor.LowerRight, "ab@190,110 cdef@180,100")]
    [InlineData(TextAnchor.UpperRight, "ab@190,140 cdef@180,130")]
    public void Lines_line_up_in_the_rectangle_by_the_alignment(TextAnchor alignment, string expected)
    {
        Label("ab\ncdef", 100, 50, alignment);
        var painter = new RecordingPainter();

        painter.DrawFrame();

        Assert.Equal(expected, Boxes(painter));
        Assert.All(painter.lines, l => Assert.Equal(10f, l.PixelSize));
    }

    [Fact]
    public void Lines_below_the_rectangle_are_left_out_unless_text_may_overflow()
    {
        var label = Label("one two three four", 30, 25, TextAnchor.UpperLeft);
        var painter = new RecordingPainter();

        painter.DrawFrame();
        // At 30 wide no two words share a line, giving four lines. A height of 25 holds two of
        // them; a third would need 30.
        Assert.Equal(new[] { "one", "two" }, painter.lines.Select(l => l.Text));

        label.verticalOverflow = VerticalWrapMode.Overflow;
        painter.DrawFrame();
        Assert.Equal(new[] { "one", "two", "three", "four" }, painter.lines.Select(l => l.Text));

        // Even a rectangle too low for one line shows the first.
        label.verticalOverflow = VerticalWrapMode.Truncate;
        label.rectTransform.sizeDelta = new Vector2(30, 4);
        painter.DrawFrame();
        Assert.Equal(new[] { "one" }, painter.lines.Select(l => l.Text));

        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        painter.DrawFrame();
        // Without wrapping the text is one line, and that first line shows even though the
        // rectangle is still only 4 high.
        Assert.Equal(new[] { "one two three four" }, painter.lines.Select(l => l.Text));
    }

    /// <summary>
    /// Size times canvas scale goes to the nearest multiple of 10, but never below 10: 14 gives 10,
    /// 16 gives 20, 14 * 2 = 28 gives 30, and 3 gives 10. With snapping off, 28 stays.
    /// </summary>
    [Theory]
    [InlineData(14, 1f, true, 10f)]
    [InlineData(16, 1f, true, 20f)]
    [InlineData(14, 2f, true, 30f)]
    [InlineData(3, 1f, true, 10f)]
    [InlineData(14, 2f, false, 28f)]
    public void Pixel_fonts_draw_at_whole_multiples_of_their_size_on_their_own_pixel_grid(int fontSize, float canvasScale, bool snap, float expected)
    {
        // The odd width puts centred text off the grid: at 20 pixels "x" is 10 wide and would
        // start at 146.5, which is not on a 2-pixel grid.
        var label = Label("x", 103, 100, TextAnchor.MiddleCenter, fontSize);
        label.canvas!.constantScaleFactor = canvasScale;
        label.snapToFontPixels = snap;
        var painter = new RecordingPainter();

        painter.DrawFrame();

        var line = painter.lines.Single();
        Assert.Equal(expected, line.PixelSize);
        Assert.Equal(expected, line.Quad.box.height, 3);
        if (snap)
        {
            // At twice the font's size and more, each font pixel covers whole window pixels aligned with the grid.
            var grid = expected / 10f;
            Assert.Equal(0f, line.Quad.box.x % grid, 3);
            Assert.Equal(0f, line.Quad.box.yMax % grid, 3);
        }
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_at_which_everything_fits()
    {
        var label = Label("aaaa aaaa", 100, 20, TextAnchor.UpperLeft, 14);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 40;
        var painter = new RecordingPainter();

        painter.DrawFrame();
        // At 20 the nine characters are 90 wide and one line fills the height of 20; any larger
        // size would be too tall. The label's own size of 14 plays no part.
        Assert.Equal(20f, painter.lines.Single().PixelSize);

        // When nothing fits, the smallest size is used.
        label.text = "aaaa aaaa aaaa aaaa aaaa aaaa aaaa aaaa";
        painter.DrawFrame();
        Assert.All(painter.lines, l => Assert.Equal(10f, l.PixelSize));
    }

    /// <summary>
    /// Measures like the fixed-width measurer but counts its calls, which shows whether a layout
    /// was worked out again.
    /// </summary>
    sealed class CountingMeasurer : ITextMeasurer
    {
        public int calls;

        public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float pixelSize)
        {
            calls++;
            return text.Length * pixelSize * 0.5f;
        }
    }

    [Fact]
    public void Layout_is_kept_until_the_text_or_its_rectangle_changes()
    {
        var counter = new CountingMeasurer();
        UiHost.textMeasurer = counter;
        var label = Label("hello there world", 50, 100, TextAnchor.UpperLeft);
        var painter = new RecordingPainter();
        painter.DrawFrame();
        var first = counter.calls;
        Assert.True(first > 0);

        painter.DrawFrame();
        // An unchanged label must be drawn again without a single new measurement.
        Assert.Equal(first, counter.calls);

        // At 50 wide each word had its own line. The whole text is 17 * 5 = 85 wide, so at 200 a
        // fresh layout must give one line.
        label.rectTransform.sizeDelta = new Vector2(200, 100);
        painter.DrawFrame();
        Assert.True(counter.calls > first);
        Assert.Equal(new[] { "hello there world" }, painter.lines.Select(l => l.Text));

        label.text = "bye";
        painter.DrawFrame();
        Assert.Equal(new[] { "bye" }, painter.lines.Select(l => l.Text));
    }
}

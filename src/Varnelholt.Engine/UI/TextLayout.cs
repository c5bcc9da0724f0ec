using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Breaks text into lines: at line breaks, and between words where a line would grow wider than allowed.</summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> with the lines of <paramref name="text"/> at <paramref name="pixelSize"/>, none wider than
    /// <paramref name="maxWidth"/> pixels when <paramref name="wrap"/> is set; returns the widest line's width.
    /// Spaces where a line breaks belong to no line.
    /// </summary>
    public static float Break(ReadOnlySpan<char> text, Font? font, float pixelSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var widest = 0f;
        var paragraphStart = 0;
        while (true)
        {
            var newline = text[paragraphStart..].IndexOf('\n');
            var paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;
            var contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            widest = MathF.Max(widest, BreakParagraph(text, paragraphStart, contentEnd, font, pixelSize, maxWidth, wrap, measurer, lines));
            if (newline < 0)
            {
                return widest;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    static float BreakParagraph(ReadOnlySpan<char> text, int start, int end, Font? font, float size, float maxWidth, bool wrap, ITextMeasurer m, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, 0, 0f));
            return 0f;
        }

        var widest = 0f;
        var pos = start;
        while (pos < end)
        {
            var lineEnd = pos;
            var scan = pos;
            while (scan < end)
            {
                var wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (!wrap || m.MeasureWidth(TrimEnd(text, pos, wordEnd), font, size) <= maxWidth)
                {
                    lineEnd = wordEnd;
                    scan = wordEnd;
                    continue;
                }

                if (lineEnd == pos)
                {
                    // A single word wider than the line is broken where it stops fitting (at least one character per line).
                    lineEnd = pos + FittingChars(text, pos, wordEnd, font, size, maxWidth, m);
                }

                break;
            }

            var line = TrimEnd(text, pos, lineEnd);
            var width = m.MeasureWidth(line, font, size);
            lines.Add(new TextLine(pos, line.Length, width));
            widest = MathF.Max(widest, width);
            pos = lineEnd;
            while (pos < end && text[pos] == ' ')
            {
                pos++;
            }
        }

        return widest;
    }

    static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return text[start..end];
    }

    static int FittingChars(ReadOnlySpan<char> text, int start, int end, Font? font, float size, float maxWidth, ITextMeasurer m)
    {
        var n = 1;
        while (start + n < end && m.MeasureWidth(text.Slice(start, n + 1), font, size) <= maxWidth)
        {
            n++;
        }

        return n;
    }
}

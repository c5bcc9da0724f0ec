/*
 * Cuts one source line into tokens that remember their 1-based column, so later errors can point
 * at the exact character. Split skips spaces and asks WordEnd where each word stops; WordEnd
 * passes quoted stretches to QuoteEnd and keeps a stack of open brackets. Quotes and escapes stay
 * in the token text, and Unquote removes them once a caller has separated the value from its key.
 */
using System.Text;

namespace Varnelholt.Levels.Sources;

/// <summary>
/// Splits a source line into words at spaces. A word keeps its spaces inside double quotes and inside brackets, so
/// <c>localWaypoints=[[0, 0], [0, 4]]</c> and <c>name="Upper lift"</c> are one word each. <c>//</c> at the start of a
/// word starts a comment that runs to the end of the line.
/// </summary>
internal static class LineTokenizer
{
    public static List<Token> Split(string line, SourcePos at)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < line.Length)
        {
            if (line[i] == ' ')
            {
                i++;
                continue;
            }

            if (line[i] == '\t')
            {
                throw new LevelSourceException(at.At(i + 1), "a tab: use spaces, so the columns mean the same in every editor");
            }

            // Tested only where a word starts, so 'a//b' stays one word. A lone '/' at the end of
            // the line compares unequal and is read as a word.
            if (string.CompareOrdinal(line, i, "//", 0, 2) == 0)
            {
                break;
            }

            var start = i;
            i = WordEnd(line, i, at);
            tokens.Add(new Token(line[start..i], start + 1));
        }

        return tokens;
    }

    static int WordEnd(string line, int i, SourcePos at)
    {
        // Holds the closer each open bracket expects and the opener's column; a space ends the
        // word only while this is empty.
        var open = new Stack<(char Close, int Column)>();
        for (; i < line.Length; i++)
        {
            var c = line[i];
            if (open.Count == 0 && c == ' ')
            {
                return i;
            }

            if (c == '\t')
            {
                throw new LevelSourceException(at.At(i + 1), "a tab: use spaces, so the columns mean the same in every editor");
            }

            if (c == '"')
            {
                // Lands on the closing quote, and the loop then steps past it: in 'name="a b" x'
                // it returns 9 and the word ends at 10. Brackets inside the quotes are not
                // counted.
                i = QuoteEnd(line, i, at);
            }
            else if (c is '[' or '{')
            {
                open.Push((c == '[' ? ']' : '}', i + 1));
            }
            else if (c is ']' or '}')
            {
                if (open.Count == 0 || open.Peek().Close != c)
                {
                    throw new LevelSourceException(at.At(i + 1), $"'{c}' closes nothing that is open");
                }

                open.Pop();
            }
        }

        if (open.Count > 0)
        {
            throw new LevelSourceException(at.At(open.Peek().Column), $"this bracket is never closed (a '{open.Peek().Close}' is missing)");
        }

        return i;
    }

    static int QuoteEnd(string line, int start, SourcePos at)
    {
        for (var i = start + 1; i < line.Length; i++)
        {
            if (line[i] == '\\')
            {
                // Steps over the escaped character, so \" does not end the quote.
                i++;
            }
            else if (line[i] == '"')
            {
                return i;
            }
        }

        throw new LevelSourceException(at.At(start + 1), "this quote is never closed");
    }

    /// <summary>The text of a value: a quoted one without its quotes and escapes, anything else as written.</summary>
    public static string Unquote(string value, SourcePos at)
    {
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
        {
            return value;
        }

        var text = new StringBuilder();
        for (var i = 1; i < value.Length - 1; i++)
        {
            if (value[i] != '\\')
            {
                text.Append(value[i]);
                continue;
            }

            i++;
            // i is now on the character after the backslash. With at being the place of the
            // opening quote, at.Column + i - 1 is the column of the backslash.
            text.Append(value[i] switch
            {
                '"' => '"',
                '\\' => '\\',
                'n' => '\n',
                _ => throw new LevelSourceException(at.At(at.Column + i - 1), $"unknown escape '\\{value[i]}' (write \\\" or \\\\)"),
            });
        }

        return text.ToString();
    }
}

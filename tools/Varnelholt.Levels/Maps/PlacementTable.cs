/*
 * Turns the text of the placement file into an ordered list of patterns with their placements,
 * then answers which placement a template gets. Parse cuts the text into lines and hands each line
 * that has tokens to Read, which folds the words after the pattern into a copy of the default. For
 * scans the entries afterwards, so the file is parsed once and looked up many times.
 */
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Maps;

/// <summary>
/// The placements of templates, read from <c>placement.txt</c>: one line per template (<c>enemies/walker</c>) or family
/// (<c>enemies/*</c>) followed by <c>stand N</c>, <c>y N</c>, <c>width N</c>, <c>first</c>, <c>floor</c> and <c>size FIELD</c>. The
/// most specific line wins: a template's own line, then the longest family.
/// </summary>
internal sealed class PlacementTable
{
    readonly List<(string Pattern, Placement Placement)> _entries = [];

    public static PlacementTable Parse(string file, string text)
    {
        var table = new PlacementTable();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines count from 1 in messages. Column 1 is only a start: errors move the position
            // to the column of the token at fault.
            var at = new SourcePos(file, i + 1, 1);
            var tokens = LineTokenizer.Split(lines[i], at);
            if (tokens.Count == 0)
            {
                continue;
            }

            table._entries.Add((tokens[0].Text, Read(tokens, at)));
        }

        return table;
    }

    static Placement Read(List<Token> tokens, SourcePos at)
    {
        var p = Placement.Default;
        for (var k = 1; k < tokens.Count; k++)
        {
            var key = tokens[k];
            // These two are flags and take no value, so they must be handled before the next token
            // is consumed as one.
            if (key.Text is "first" or "floor")
            {
                p = key.Text == "first" ? p with { AtFirst = true } : p with { OnFloor = true };
                continue;
            }

            if (k + 1 >= tokens.Count)
            {
                throw new LevelSourceException(at.At(key.Column), $"'{key.Text}' needs a value");
            }

            // The extra step of k skips the value, so the loop resumes at the next key. A repeated
            // key overwrites the earlier one.
            var value = tokens[++k];
            double number = 0;
            if (key.Text != "size" && !Num.TryParse(value.Text, out number))
            {
                throw new LevelSourceException(at.At(value.Column), $"'{value.Text}' is not a number");
            }

            p = key.Text switch
            {
                "stand" => p with { Stand = number },
                "y" => p with { FixedY = number },
                "width" when number >= 1 && number == Math.Floor(number) => p with { Width = (int)number },
                "width" => throw new LevelSourceException(at.At(value.Column), "a width is a whole number of cells, 1 or more"),
                "size" => p with { SizeField = value.Text },
                _ => throw new LevelSourceException(at.At(key.Column), $"unknown placement '{key.Text}' (stand, y, width, first, floor, size)"),
            };
        }

        return p;
    }

    public Placement For(string template)
    {
        var best = Placement.Default;
        var bestLength = -1;
        foreach (var (pattern, placement) in _entries)
        {
            var length = pattern == template ? int.MaxValue
                : pattern.EndsWith('*') && template.StartsWith(pattern[..^1], StringComparison.Ordinal) ? pattern.Length - 1
                : -1;
            // The strict comparison lets the earlier line win when two score the same.
            if (length > bestLength)
            {
                (best, bestLength) = (placement, length);
            }
        }

        return best;
    }
}

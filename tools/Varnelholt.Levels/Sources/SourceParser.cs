/*
 * Walks the text line by line and fills a LevelSource. The current section decides who reads a
 * line: before the first header it becomes a HeaderEntry, in the map it is stored raw, and in the
 * other sections LineTokenizer splits it for LegendLine or ObjectLineParser. The first fault
 * throws a LevelSourceException and ends the parse. Names are not matched across sections here, so
 * an object may use a legend character that is defined further down.
 */
namespace Varnelholt.Levels.Sources;

/// <summary>
/// Reads a level source: settings first (<c>key value</c>), then the sections <c>[legend]</c>, <c>[map]</c> and
/// <c>[objects]</c> in any order, each at most once. <c>//</c> starts a comment everywhere except in the map, whose
/// rows are taken as they stand.
/// </summary>
internal static class SourceParser
{
    static readonly string[] _sections = ["legend", "map", "objects"];

    public static LevelSource Parse(string name, string file, string text)
    {
        var source = new LevelSource { Name = name, File = file };
        var lines = text.Replace("\r\n", "\n").Split('\n');
        string? section = null;
        var seen = new HashSet<string>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd(' ', '\r');
            var at = source.Line(i + 1);
            // Looked for before the map check, since a header is what ends the map. A map row made
            // only of lowercase letters in brackets is therefore taken as a header.
            if (SectionName(line) is { } next)
            {
                if (!_sections.Contains(next))
                {
                    throw new LevelSourceException(at, $"unknown section [{next}]{Hints.DidYouMean(next, _sections)}; the sections are [legend], [map] and [objects]");
                }

                if (!seen.Add(next))
                {
                    throw new LevelSourceException(at, $"a second [{next}] section; write each section once");
                }

                section = next;
                if (section == "map")
                {
                    // The header is line i + 1 counted from 1, so the first row is line i + 2.
                    source.FirstRowLine = i + 2;
                }

                continue;
            }

            // Rows bypass the tokenizer, so '//', quotes, brackets and tabs in them are kept as
            // map characters.
            if (section == "map")
            {
                source.Rows.Add(line);
                continue;
            }

            var tokens = LineTokenizer.Split(line, at);
            if (tokens.Count == 0)
            {
                continue;
            }

            switch (section)
            {
                case null:
                    source.Header.Add(new HeaderEntry(tokens[0].Text, tokens.Skip(1).ToList(), at));
                    break;
                case "legend":
                    source.Legend.Add(LegendLine(line, tokens, at));
                    break;
                default:
                    source.Objects.Add(ObjectLineParser.Parse(tokens, at));
                    break;
            }
        }

        // Drops the blank lines between the map and what follows. Blank rows at the top stay, so
        // Rows[0] is still the line in FirstRowLine.
        while (source.Rows.Count > 0 && source.Rows[^1].Length == 0)
        {
            source.Rows.RemoveAt(source.Rows.Count - 1);
        }

        if (!seen.Contains("map") || source.Rows.Count == 0)
        {
            throw new LevelSourceException(source.Line(lines.Length), "no [map] section with rows: the map is the heart of a level");
        }

        return source;
    }

    /// <summary>
    /// Returns the bare name or null. '[Map]', '[]' and '[map] // x' give null and are then read as
    /// ordinary lines of the current section.
    /// </summary>
    static string? SectionName(string line)
    {
        var trimmed = line.Trim();
        return trimmed.Length > 2 && trimmed[0] == '[' && trimmed[^1] == ']' && trimmed.IndexOf(']') == trimmed.Length - 1
            && trimmed[1..^1].All(char.IsAsciiLetterLower)
            ? trimmed[1..^1]
            : null;
    }

    /// <summary><c>X = tile NAME</c> or <c>X = TEMPLATE [name=... dx=... dy=... field=value ...]</c>, X in the first column.</summary>
    static LegendEntry LegendLine(string line, List<Token> tokens, SourcePos at)
    {
        // The tokens no longer show leading spaces as such, so line[0] is tested for the first
        // column; it exists because the line gave at least one token.
        if (line[0] == ' ' || line.Length < 2 || tokens.Count < 2 || tokens[0].Text.Length != 1 || tokens[1].Text != "=")
        {
            throw new LevelSourceException(at.At(tokens[0].Column), "a legend line is 'X = TEMPLATE [field=value ...]' or 'X = tile NAME', with the character X in the first column");
        }

        var c = line[0];
        if (tokens.Count < 3)
        {
            throw new LevelSourceException(at.At(tokens[1].Column), $"'{c}' stands for nothing: write a template after '=' (enemies/walker) or 'tile NAME'");
        }

        if (tokens[2].Text == "tile")
        {
            // The four are X, '=', 'tile' and the name; a choice such as 'a|b|c' has no spaces and
            // counts as one name.
            if (tokens.Count != 4)
            {
                throw new LevelSourceException(at.At(tokens[2].Column), $"write one tile name after 'tile' ('{c} = tile block_metal')");
            }

            return LegendEntry.ForTile(c, tokens[3].Text, at.At(tokens[3].Column));
        }

        return LegendEntry.ForObject(c, ObjectLineParser.Spec(tokens[2], tokens.Skip(3), at));
    }
}

/*
 * Turns the tokens of one line into placement records. Parse handles [objects] lines: it checks
 * the 'at' or 'rect' shape, reads the coordinates, then hands the remaining words to Spec, which
 * SourceParser also calls directly for legend entries. Spec sorts the words into placement
 * settings and field overrides, and TemplatePath brings the template to one spelling. Malformed
 * words throw a LevelSourceException at their column.
 */
namespace Varnelholt.Levels.Sources;

/// <summary>Reads placements: a template with options and properties, and the [objects] lines that put one at coordinates.</summary>
internal static class ObjectLineParser
{
    /// <summary><c>WHAT at X Y ...</c> or <c>WHAT rect X Y W H ...</c>; WHAT is a legend character or a template.</summary>
    public static ObjectLine Parse(List<Token> tokens, SourcePos at)
    {
        // The list must hold at least one token, since the error reads tokens[0]; SourceParser
        // skips lines that have none.
        if (tokens.Count < 2 || tokens[1].Text is not ("at" or "rect"))
        {
            throw new LevelSourceException(at.At(tokens[0].Column), "an object line is 'WHAT at X Y [field=value ...]' or 'WHAT rect X Y WIDTH HEIGHT [...]', WHAT a legend character or a template");
        }

        var rect = tokens[1].Text == "rect";
        var count = rect ? 4 : 2;
        if (tokens.Count < 2 + count)
        {
            throw new LevelSourceException(at.At(tokens[1].Column), rect ? "'rect' needs X Y WIDTH HEIGHT (world units, from the bottom-left corner)" : "'at' needs X Y (world units, y up from the map's bottom)");
        }

        var numbers = new double[count];
        for (var i = 0; i < count; i++)
        {
            var token = tokens[2 + i];
            if (!Num.TryParse(token.Text, out numbers[i]))
            {
                throw new LevelSourceException(at.At(token.Column), $"'{token.Text}' is not a number");
            }

            // Indexes 2 and 3 are width and height; X and Y may be zero or negative.
            if (rect && i >= 2 && numbers[i] <= 0)
            {
                throw new LevelSourceException(at.At(token.Column), "a rectangle's width and height must be above 0");
            }
        }

        // A one-character WHAT is a legend character, whose template is not known here, so the
        // spec gets '?' instead. ObjectSpec.With keeps the template of the spec it is called on,
        // so calling it on the legend entry's spec with this one drops the '?'.
        char? legend = tokens[0].Text.Length == 1 ? tokens[0].Text[0] : null;
        var spec = Spec(legend is null ? tokens[0] : new Token("?", tokens[0].Column), tokens.Skip(2 + count), at);
        return new ObjectLine(spec, legend, rect, numbers[0], numbers[1], rect ? numbers[2] : 0, rect ? numbers[3] : 0);
    }

    /// <summary>
    /// A template and the words after it: <c>name=</c>, <c>dx=</c>, <c>dy=</c> place the copy, <c>tile=</c> draws a tile in
    /// its letter's cell too, anything else sets a field.
    /// </summary>
    public static ObjectSpec Spec(Token template, IEnumerable<Token> words, SourcePos at)
    {
        string? name = null, tile = null;
        double dx = 0, dy = 0;
        var properties = new List<PropertyValue>();
        foreach (var word in words)
        {
            if (!word.TrySplit(out var key, out var value, out var column))
            {
                throw new LevelSourceException(at.At(word.Column), $"'{word.Text}' is not a property: write field=value (no spaces around '=')");
            }

            switch (key)
            {
                case "name":
                    name = LineTokenizer.Unquote(value, at.At(column));
                    break;
                case "tile":
                    tile = value;
                    break;
                case "dx" or "dy":
                    if (!Num.TryParse(value, out var shift))
                    {
                        throw new LevelSourceException(at.At(column), $"{key}: '{value}' is not a number (units)");
                    }

                    (dx, dy) = key == "dx" ? (shift, dy) : (dx, shift);
                    break;
                default:
                    // Parse splits the whole word again, because the key may carry a type.
                    // 'name:string=x' therefore lands here, not in the name case, and sets a field
                    // called name.
                    var property = PropertyValue.Parse(word, at);
                    // Compared after the type is cut off, so 'speed=2' and 'speed:float=3' clash.
                    if (properties.Any(p => p.Name == property.Name))
                    {
                        throw new LevelSourceException(at.At(word.Column), $"'{property.Name}' is set twice");
                    }

                    properties.Add(property);
                    break;
            }
        }

        return new ObjectSpec(TemplatePath(template, at), name, dx, dy, properties, at.At(template.Column)) { Tile = tile };
    }

    /// <summary><c>enemies/walker</c>, also written <c>templates/enemies/walker.json</c>.</summary>
    static string TemplatePath(Token token, SourcePos at)
    {
        var path = token.Text;
        // The placeholder for a legend character has no path to check.
        if (path == "?")
        {
            return path;
        }

        if (path.StartsWith("templates/", StringComparison.Ordinal))
        {
            path = path["templates/".Length..];
        }

        if (path.EndsWith(".json", StringComparison.Ordinal))
        {
            path = path[..^".json".Length];
        }

        // Checked after the prefix and extension are cut, so 'templates/walker.json' becomes
        // 'walker' and is refused for having no folder. The segment test also rules out a leading
        // slash and steps up to a parent folder.
        if (!path.Contains('/') || path.Contains('\\') || path.Split('/').Any(p => p is "" or "." or ".."))
        {
            throw new LevelSourceException(at.At(token.Column), $"'{token.Text}' is not a template: write its path under content/templates/, as enemies/walker");
        }

        return path;
    }
}

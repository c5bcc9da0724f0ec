/*
 * Turns the text of a setting into a typed value. Parse handles 'name=value' and 'name:type=value'
 * words, and the public Infer handles a value whose key stands apart. Both strip quotes with
 * LineTokenizer.Unquote, settle the type, and let Convert check the text and build the value. Type
 * and the runtime type of Value go together: int, double and bool for 'int', 'float' and 'bool', a
 * string for the rest.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnelholt.Levels.Sources;

/// <summary>
/// A custom property as Tiled stores it: its Tiled type ("int", "float", "bool", "string", "color", "file", "object")
/// and its value. An object property holds the name of the object it points at until the map gives it an id.
/// </summary>
internal sealed partial record PropertyValue(string Name, string Type, object Value, SourcePos At)
{
    static readonly string[] _types = ["int", "float", "bool", "string", "color", "file", "object"];

    [GeneratedRegex(@"^-?[0-9]+$")]
    private static partial Regex Integer();

    /// <summary>
    /// Needs the point and a digit on at least one side of it: '.5', '5.' and '-1.25' match, '.'
    /// and '1e3' do not.
    /// </summary>
    [GeneratedRegex(@"^-?[0-9]*\.[0-9]+$|^-?[0-9]+\.[0-9]*$")]
    private static partial Regex Decimal();

    [GeneratedRegex(@"^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex Colour();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)?$")]
    private static partial Regex FieldName();

    /// <summary>Reads <c>name=value</c> or <c>name:type=value</c>; without a type, the value's look decides it.</summary>
    public static PropertyValue Parse(Token token, SourcePos line)
    {
        var at = line.At(token.Column);
        if (!token.TrySplit(out var key, out var text, out var valueColumn))
        {
            throw new LevelSourceException(at, $"'{token.Text}' is not a property: write name=value");
        }

        var valueAt = line.At(valueColumn);
        string? type = null;
        var colon = key.IndexOf(':');
        if (colon >= 0)
        {
            type = key[(colon + 1)..];
            key = key[..colon];
            if (!_types.Contains(type))
            {
                // Adding colon + 1 to the word's first column points at the type: for
                // 'speed:floot=2' at column 5, that is 5 + 5 + 1 = 11.
                throw new LevelSourceException(at.At(at.Column + colon + 1), $"unknown property type '{type}' (use {string.Join(", ", _types)})");
            }
        }

        if (!FieldName().IsMatch(key))
        {
            throw new LevelSourceException(at, $"'{key}' is not a field name: write field or Component.field");
        }

        // Must come before text[0] is read. An explicit empty string is written "" and passes, its
        // text being two characters long.
        if (text.Length == 0)
        {
            throw new LevelSourceException(valueAt, $"'{key}' has no value after '='");
        }

        // Quotes affect only the inferred type: 'n="5"' is a string, while 'n:int="5"' still
        // converts to 5.
        var quoted = text[0] == '"';
        var plain = LineTokenizer.Unquote(text, valueAt);
        return new PropertyValue(key, type ?? Infer(plain, quoted), Convert(type ?? Infer(plain, quoted), plain, key, valueAt), at);
    }

    /// <summary>A value written after a header key, typed by its look.</summary>
    public static PropertyValue Infer(string name, string text, SourcePos at)
    {
        var quoted = text.Length > 0 && text[0] == '"';
        var plain = LineTokenizer.Unquote(text, at);
        var type = Infer(plain, quoted);
        return new PropertyValue(name, type, Convert(type, plain, name, at), at);
    }

    static string Infer(string text, bool quoted) =>
        quoted ? "string"
        : text is "true" or "false" ? "bool"
        : Integer().IsMatch(text) ? "int"
        : Decimal().IsMatch(text) ? "float"
        : "string";

    static object Convert(string type, string text, string key, SourcePos at)
    {
        switch (type)
        {
            case "int":
                // Out-of-range text fails instead of becoming a float: 3000000000 looks like an
                // int, parses as a long and is then refused.
                return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole) && whole is >= int.MinValue and <= int.MaxValue
                    ? (int)whole
                    : throw new LevelSourceException(at, $"{key}: '{text}' is not a whole number");
            case "float":
                // Accepts more than Decimal(): with ':float' written, '1e3' is read as 1000, while
                // untyped it is inferred as a string. IsFinite keeps out NaN and infinity.
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
                    ? number
                    : throw new LevelSourceException(at, $"{key}: '{text}' is not a number");
            case "bool":
                return text switch
                {
                    "true" => true,
                    "false" => false,
                    _ => throw new LevelSourceException(at, $"{key}: '{text}' is not true or false"),
                };
            case "color":
                // Tiled writes colours as #AARRGGBB; #RRGGBB is opaque.
                return Colour().IsMatch(text)
                    ? (text.Length == 7 ? "#ff" + text[1..] : text).ToLowerInvariant()
                    : throw new LevelSourceException(at, $"{key}: '{text}' is not a colour (#RRGGBB or #AARRGGBB)");
            case "file":
                // Segments are compared whole, so '..' as a folder is refused but 'a..b.wav'
                // passes.
                if (text.StartsWith('/') || text.Contains('\\') || text.Split('/').Contains(".."))
                {
                    throw new LevelSourceException(at, $"{key}: write the file as a path inside content/, as sounds/jump.wav");
                }

                return text;
            // Covers 'string' and 'object', which keep their text unchecked.
            default:
                return text;
        }
    }
}

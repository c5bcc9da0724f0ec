namespace Varnelholt.Engine.Content;

/// <summary>A content error: which file, where in it (a JSON path such as <c>$.children[2].components[0].speed</c>) and what is wrong, on one line.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string? file, string? jsonPath, string detail, Exception? inner = null)
        : base(Compose(file, jsonPath, detail), inner)
    {
        File = file;
        JsonPath = jsonPath;
        Detail = OneLine(detail);
    }

    /// <summary>An error whose place is not known yet; the loader adds it.</summary>
    public ContentException(string detail, Exception? inner = null) : this(null, null, detail, inner)
    {
    }

    /// <summary>The file as the designer sees it, e.g. <c>content/templates/hero.json</c>.</summary>
    public string? File { get; }

    public string? JsonPath { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Detail { get; }

    /// <summary>This error with a place, unless it already names one.</summary>
    public ContentException At(string file, string jsonPath)
        => File is null ? new ContentException(file, JsonPath ?? jsonPath, Detail, InnerException) : this;

    static string Compose(string? file, string? jsonPath, string detail)
    {
        var parts = new List<string>(3);
        if (!string.IsNullOrEmpty(file))
        {
            parts.Add(file);
        }

        if (!string.IsNullOrEmpty(jsonPath))
        {
            parts.Add(jsonPath);
        }

        parts.Add(detail);
        return OneLine(string.Join(": ", parts));
    }

    /// <summary>Line breaks become spaces and other control characters escapes, so a name from a damaged file cannot split the message.</summary>
    static string OneLine(string text)
    {
        text = text.ReplaceLineEndings(" ");
        if (!text.Any(c => char.IsControl(c) && c != '\t'))
        {
            return text;
        }

        var sb = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c) && c != '\t')
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}

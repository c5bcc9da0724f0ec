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

        parts.Add(OneLine(detail));
        return string.Join(": ", parts);
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}

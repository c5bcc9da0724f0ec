namespace Varnelholt.Levels.Sources;

/// <summary>A level source as written: its settings, legend, map rows and placed objects, each with its place in the file.</summary>
internal sealed class LevelSource
{
    public required string Name { get; init; }

    /// <summary>The file as messages name it (relative to the repository).</summary>
    public required string File { get; init; }

    public List<HeaderEntry> Header { get; } = [];

    public List<LegendEntry> Legend { get; } = [];

    /// <summary>The rows of the map, top first, as written (trailing spaces cut).</summary>
    public List<string> Rows { get; } = [];

    /// <summary>The line of the map's first row.</summary>
    public int FirstRowLine { get; set; }

    public List<ObjectLine> Objects { get; } = [];

    public SourcePos Line(int line, int column = 1) => new(File, line, column);
}

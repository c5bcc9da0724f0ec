namespace Varnelholt.Levels.Sources;

/// <summary>A fault in a level source, named by its place so an editor can jump to it.</summary>
internal sealed class LevelSourceException : Exception
{
    public LevelSourceException(SourcePos at, string detail)
        : base($"{at}: {detail}")
    {
        At = at;
        Detail = detail;
    }

    public SourcePos At { get; }

    public string Detail { get; }
}

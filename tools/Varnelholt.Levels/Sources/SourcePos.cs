namespace Varnelholt.Levels.Sources;

/// <summary>A place in a level source as messages show it: the file, then line and column counted from 1.</summary>
internal readonly record struct SourcePos(string File, int Line, int Column)
{
    public SourcePos At(int column) => this with { Column = column };

    public override string ToString() => $"{File}:{Line}:{Column}";
}

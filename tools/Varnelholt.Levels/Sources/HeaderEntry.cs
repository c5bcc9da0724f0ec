namespace Varnelholt.Levels.Sources;

/// <summary>A setting of the level from the lines before the first section: a key and its words.</summary>
internal sealed record HeaderEntry(string Key, IReadOnlyList<Token> Values, SourcePos At);

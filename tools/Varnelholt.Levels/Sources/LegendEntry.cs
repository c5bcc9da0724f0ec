namespace Varnelholt.Levels.Sources;

/// <summary>What a character of the map stands for: a tile of the world's tileset (by name, or a choice of names a|b|c) or an object.</summary>
internal sealed record LegendEntry(char Char, string? Tile, ObjectSpec? Object, SourcePos At)
{
    public static LegendEntry ForTile(char c, string tile, SourcePos at) => new(c, tile, null, at);

    public static LegendEntry ForObject(char c, ObjectSpec spec) => new(c, null, spec, spec.At);
}

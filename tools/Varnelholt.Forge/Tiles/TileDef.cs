using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Tiles;

/// <summary>One tile: its picture, a name for the docs, properties, collision shapes, and the frames it cycles through when animated.</summary>
internal sealed record TileDef(string Name, Canvas Image, IReadOnlyList<TileProperty> Properties, IReadOnlyList<TileShape> Shapes)
{
    /// <summary>Tile ids of this tileset and how long each shows, in milliseconds; empty for a still tile.</summary>
    public IReadOnlyList<(int TileId, int DurationMs)> Animation { get; init; } = [];
}

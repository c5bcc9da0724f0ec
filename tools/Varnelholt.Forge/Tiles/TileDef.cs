using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Tiles;

/// <summary>One tile: its picture, a name for the docs, properties and collision shapes.</summary>
internal sealed record TileDef(string Name, Canvas Image, IReadOnlyList<TileProperty> Properties, IReadOnlyList<TileShape> Shapes);

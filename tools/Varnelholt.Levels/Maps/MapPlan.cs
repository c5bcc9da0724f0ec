using Varnelholt.Levels.Sources;
using Varnelholt.Levels.Tiles;

namespace Varnelholt.Levels.Maps;

/// <summary>Everything a level's Tiled map holds, ready to write: size, settings, tileset, the three tile layers and the objects in id order.</summary>
internal sealed record MapPlan(string Name, int Width, int Height, string Tileset, IReadOnlyList<PropertyValue> Properties, TileLayers Layers, IReadOnlyList<MapObject> Objects);

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The result of building a level: the map, its base scene's objects, its tile layers and the objects placed from templates.</summary>
public sealed class LevelBuild
{
    public required TiledMap Map { get; init; }

    public required LevelGeometry Geometry { get; init; }

    public required IReadOnlyList<GameObject> BaseObjects { get; init; }

    public required IReadOnlyList<TileLayerBuild> TileLayers { get; init; }

    /// <summary>Template copies in map order, with the Tiled object id each came from.</summary>
    public required IReadOnlyList<(int ObjectId, GameObject Copy)> Placed { get; init; }

    /// <summary>Objects made for image layers.</summary>
    public required IReadOnlyList<GameObject> ImageLayers { get; init; }
}

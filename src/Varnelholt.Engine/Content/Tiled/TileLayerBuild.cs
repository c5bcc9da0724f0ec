using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>What a tile layer became: its object, its cells for drawing, and its collision shapes (solid and one-way).</summary>
public sealed class TileLayerBuild
{
    public required TiledLayer Layer { get; init; }

    public required GameObject Object { get; init; }

    /// <summary>The child tagged "Through" that holds the one-way platforms, when the layer has any.</summary>
    public GameObject? OneWayObject { get; init; }

    public required TileGrid Grid { get; init; }

    public required TileShapeSet Solid { get; init; }

    public required TileShapeSet OneWay { get; init; }

    /// <summary>Drawing order among the level's layers (bottom first), unless the layer says otherwise.</summary>
    public required int SortingOrder { get; init; }

    public string? SortingLayer { get; init; }
}

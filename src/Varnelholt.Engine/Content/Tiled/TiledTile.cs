namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The data Tiled keeps for one tile of a tileset: properties, collision shapes, its own image, animation frames.</summary>
public sealed class TiledTile
{
    public required int Id { get; init; }

    public required string Class { get; init; }

    public required TiledProperties Properties { get; init; }

    /// <summary>Collision shapes from the tile's object group, in the tile's pixels (y down, from the image's top-left).</summary>
    public required IReadOnlyList<TiledObject> Shapes { get; init; }

    /// <summary>The tile's own image (image-collection tilesets), as a content path.</summary>
    public string? Image { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    /// <summary>Animation frames: local tile id and duration in milliseconds.</summary>
    public IReadOnlyList<(int TileId, int DurationMs)> Animation { get; init; } = [];

    /// <summary>True when the tile carries the boolean property "oneWay".</summary>
    public bool OneWay => Properties.Bool("oneWay", false);
}

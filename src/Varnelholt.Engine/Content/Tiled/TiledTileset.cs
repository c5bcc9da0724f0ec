namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A Tiled tileset (external <c>.tsj</c> or embedded in a map): tile size, image, and the data of single tiles.</summary>
public sealed class TiledTileset
{
    public required string Name { get; init; }

    /// <summary>The file it was read from (the map's own path when embedded).</summary>
    public required string Source { get; init; }

    public required int TileWidth { get; init; }

    public required int TileHeight { get; init; }

    public required int TileCount { get; init; }

    public required int Columns { get; init; }

    /// <summary>The atlas image as a content path, or null for an image-collection tileset.</summary>
    public string? Image { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    public int Margin { get; init; }

    public int Spacing { get; init; }

    /// <summary>Drawing offset of every tile in pixels (x right, y down).</summary>
    public Vector2 TileOffset { get; init; }

    public required IReadOnlyDictionary<int, TiledTile> Tiles { get; init; }

    public required TiledProperties Properties { get; init; }

    public TiledTile? Tile(int localId) => Tiles.TryGetValue(localId, out var t) ? t : null;

    /// <summary>The pixel rectangle of a tile in the atlas image (x, y from the top-left).</summary>
    public (int X, int Y, int Width, int Height) SourceRect(int localId)
    {
        var columns = Math.Max(1, Columns);
        return (Margin + localId % columns * (TileWidth + Spacing), Margin + localId / columns * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}

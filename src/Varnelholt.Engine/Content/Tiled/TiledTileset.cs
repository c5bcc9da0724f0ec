using Varnelholt.Engine.Core;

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

    /// <summary>The colour of the image that stands for transparency (Tiled's "transparentcolor"), if any.</summary>
    public Color? TransparentColor { get; init; }

    public int Margin { get; init; }

    public int Spacing { get; init; }

    /// <summary>Drawing offset of every tile in pixels (x right, y down).</summary>
    public Vector2 TileOffset { get; init; }

    public required IReadOnlyDictionary<int, TiledTile> Tiles { get; init; }

    public required TiledProperties Properties { get; init; }

    public TiledTile? Tile(int localId) => Tiles.TryGetValue(localId, out var t) ? t : null;

    /// <summary>True for an image collection: every tile has a picture of its own, and ids may have gaps where tiles were deleted.</summary>
    public bool IsCollection { get; init; }

    /// <summary>
    /// Whether the tileset has a tile of this local id: one of the first <see cref="TileCount"/> of the grid, or a tile
    /// of an image collection with its picture (a collection keeps the ids of its tiles when one is deleted).
    /// </summary>
    public bool Has(int localId)
        => localId >= 0 && (IsCollection ? Tiles.TryGetValue(localId, out var t) && t.Image is not null : localId < TileCount);

    /// <summary>One more than the highest tile id: the size of a table of the tileset's tiles by id.</summary>
    public int IdSpan => IsCollection ? Tiles.Values.Where(t => t.Image is not null).Max(t => t.Id) + 1 : TileCount;

    /// <summary>The pixel rectangle of a tile in the atlas image (x, y from the top-left).</summary>
    public (int X, int Y, int Width, int Height) SourceRect(int localId)
    {
        var columns = Math.Max(1, Columns);
        return (Margin + localId % columns * (TileWidth + Spacing), Margin + localId / columns * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}

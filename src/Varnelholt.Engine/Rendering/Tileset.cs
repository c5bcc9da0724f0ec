namespace Varnelholt.Engine.Rendering;

/// <summary>The pictures of a tile layer, by tile index: cut from one image in a grid, or one sprite per tile.</summary>
public sealed partial class Tileset
{
    readonly Sprite?[] _tiles;

    /// <summary>A tileset of separate sprites; null entries are tiles without a picture.</summary>
    public Tileset(string name, IReadOnlyList<Sprite?> tiles)
    {
        this.name = name;
        _tiles = [.. tiles];
        tilesInPicture = _tiles.Length;
        foreach (var t in _tiles)
        {
            if (t is not null)
            {
                tileWidth = Math.Max(tileWidth, (int)t.rect.width);
                tileHeight = Math.Max(tileHeight, (int)t.rect.height);
            }
        }
    }

    public string name { get; }

    public int tileCount => _tiles.Length;

    public int tileWidth { get; }

    public int tileHeight { get; }

    /// <summary>The tile's picture, or null for an index outside the set or a tile without one.</summary>
    public Sprite? GetTile(int index) => (uint)index < (uint)_tiles.Length ? _tiles[index] : null;

    /// <summary>How many tiles of the grid the picture holds; tiles counted past them (a picture made smaller since) have no picture.</summary>
    public int tilesInPicture { get; private init; }

    /// <summary>
    /// Cuts <paramref name="texture"/> into tiles left to right, top to bottom, as Tiled does (margin around, spacing between).
    /// A <paramref name="tileCount"/> beyond what the picture holds keeps its tiles without pictures, as Tiled shows them blank.
    /// </summary>
    public static Tileset FromGrid(Texture2D texture, int tileWidth, int tileHeight, int margin = 0, int spacing = 0, int tileCount = -1, int columns = -1, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (tileWidth <= 0 || tileHeight <= 0)
        {
            throw new ArgumentException($"Tiles of {tileWidth}x{tileHeight} pixels cannot be cut from '{texture}'", nameof(tileWidth));
        }

        var fitColumns = (texture.width - 2 * margin + spacing) / (tileWidth + spacing);
        var rows = (texture.height - 2 * margin + spacing) / (tileHeight + spacing);
        if (columns <= 0)
        {
            columns = fitColumns;
        }

        if (columns > fitColumns || columns <= 0 || rows <= 0)
        {
            throw new ArgumentException($"'{texture}' ({texture.width}x{texture.height}) holds {Math.Max(0, fitColumns)} columns and {Math.Max(0, rows)} rows of {tileWidth}x{tileHeight} tiles, not {columns} columns", nameof(columns));
        }

        // Counted in long: a huge image of tiny tiles holds more tiles than an int counts.
        var fits = (long)columns * rows;
        if (tileCount < 0)
        {
            tileCount = (int)Math.Min(fits, int.MaxValue);
        }

        var inPicture = (int)Math.Min(fits, tileCount);
        var tiles = new Sprite?[tileCount];
        for (var i = 0; i < inPicture; i++)
        {
            var x = margin + i % columns * (tileWidth + spacing);
            var top = margin + i / columns * (tileHeight + spacing);
            var sprite = Sprite.Create(texture, new Rect(x, texture.height - top - tileHeight, tileWidth, tileHeight), Vector2.Zero, pixelsPerUnit);
            sprite.name = $"{texture.name}#{i}";
            tiles[i] = sprite;
        }

        return new Tileset(texture.name, tiles) { tilesInPicture = inPicture };
    }

    public override string ToString() => name;
}

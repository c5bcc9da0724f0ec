namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Turns Tiled pixels (y down) into world units (y up): the map's bottom-left cell corner sits at <see cref="Origin"/>.</summary>
public sealed class LevelGeometry
{
    public LevelGeometry(int tileWidth, int tileHeight, int minColumn, int minRow, int columns, int rows, float pixelsPerUnit, Vector2 origin)
    {
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        MinColumn = minColumn;
        MinRow = minRow;
        Columns = columns;
        Rows = rows;
        PixelsPerUnit = pixelsPerUnit;
        Origin = origin;
    }

    public int TileWidth { get; }

    public int TileHeight { get; }

    /// <summary>The used cells: the whole map, or the chunks of an infinite map.</summary>
    public int MinColumn { get; }

    public int MinRow { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Origin { get; }

    double LeftPixel => (double)MinColumn * TileWidth;

    double BottomPixel => (double)(MinRow + Rows) * TileHeight;

    /// <summary>A map pixel relative to the origin, in world units.</summary>
    public Vector2 PixelToLocal(double px, double py)
        => new((float)((px - LeftPixel) / PixelsPerUnit), (float)((BottomPixel - py) / PixelsPerUnit));

    public Vector2 PixelToWorld(double px, double py) => Origin + PixelToLocal(px, py);

    double TopPixel => (double)MinRow * TileHeight;

    /// <summary>A map pixel in a layer object's space: from the top-left corner of the used cells, y up (so below it is negative).</summary>
    public Vector2 PixelToLayer(double px, double py)
        => new((float)((px - LeftPixel) / PixelsPerUnit), (float)((TopPixel - py) / PixelsPerUnit));

    /// <summary>Where a tile layer object sits: the top-left corner of the used cells, moved by the layer's offset.</summary>
    public Vector2 LayerPosition(Vector2 offsetPixels) => Origin + new Vector2(0, Rows * CellSize.Y) + OffsetToWorld(offsetPixels);

    /// <summary>A layer offset in pixels (y down) as a world displacement.</summary>
    public Vector2 OffsetToWorld(Vector2 offsetPixels) => new(offsetPixels.X / PixelsPerUnit, -offsetPixels.Y / PixelsPerUnit);

    /// <summary>The size of one map cell in world units.</summary>
    public Vector2 CellSize => new(TileWidth / PixelsPerUnit, TileHeight / PixelsPerUnit);

    internal static LevelGeometry For(TiledMap map, float pixelsPerUnit, Vector2 origin)
    {
        if (!map.Infinite)
        {
            return new LevelGeometry(map.TileWidth, map.TileHeight, 0, 0, map.Width, map.Height, pixelsPerUnit, origin);
        }

        int minC = int.MaxValue, minR = int.MaxValue, maxC = int.MinValue, maxR = int.MinValue;
        foreach (var chunk in map.Layers.Where(l => l.Kind == TiledLayerKind.Tiles).SelectMany(l => l.Chunks))
        {
            minC = Math.Min(minC, chunk.X);
            minR = Math.Min(minR, chunk.Y);
            maxC = Math.Max(maxC, chunk.X + chunk.Width);
            maxR = Math.Max(maxR, chunk.Y + chunk.Height);
        }

        return minC == int.MaxValue
            ? new LevelGeometry(map.TileWidth, map.TileHeight, 0, 0, 0, 0, pixelsPerUnit, origin)
            : new LevelGeometry(map.TileWidth, map.TileHeight, minC, minR, maxC - minC, maxR - minR, pixelsPerUnit, origin);
    }
}

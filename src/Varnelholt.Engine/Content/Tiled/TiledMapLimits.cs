namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Size checks of a map, made before anything is allocated for its cells (see <see cref="ContentLimits"/>).</summary>
internal static class TiledMapLimits
{
    /// <summary>Chunks of an infinite map stay this many cells from the origin, so cell arithmetic stays inside an int.</summary>
    public const int MaxChunkCoordinate = 1 << 24;

    /// <summary>A tile width or height of a map or tileset: 1 to <see cref="ContentLimits.MaxTilePixels"/> pixels.</summary>
    public static int TileSize(ContentNode owner, string key)
    {
        var node = owner.Require(key);
        var v = node.ExpectInt();
        return v is > 0 and <= ContentLimits.MaxTilePixels ? v : throw node.Error($"{key} must be from 1 to {ContentLimits.MaxTilePixels} pixels, got {v}");
    }

    /// <summary>A count or distance in pixels that may be 0 but not negative (margins, spacing, columns); too large for any image is refused too.</summary>
    public static int NotNegative(ContentNode owner, string key, int max)
    {
        if (!owner.TryGet(key, out var node))
        {
            return 0;
        }

        var v = node.ExpectInt();
        return v >= 0 && v <= max ? v : throw node.Error($"{key} must be from 0 to {max}, got {v}");
    }

    /// <summary>A cell grid of width x height that fits the cell limit, counted without overflow.</summary>
    public static void CheckCells(ContentNode at, int width, int height, string what)
    {
        if (width < 1 || height < 1)
        {
            throw at.Error($"{what} must be at least 1x1 tiles, got {width}x{height}");
        }

        if ((long)width * height > ContentLimits.MaxMapCells)
        {
            throw at.Error($"{what} is {width}x{height} tiles; a map holds at most {ContentLimits.MaxMapCells} cells");
        }
    }

    /// <summary>The layer count, group layers included.</summary>
    public static void CountLayer(ContentNode layer, ref int count)
    {
        if (++count > ContentLimits.MaxLayers)
        {
            throw layer.Error($"the map has more than {ContentLimits.MaxLayers} layers");
        }
    }

    /// <summary>The chunks of an infinite map together: the span they cover is the grid that gets allocated, once per tile layer.</summary>
    public static void CheckSpan(IReadOnlyList<TiledLayer> layers)
    {
        long minC = long.MaxValue, minR = long.MaxValue, maxC = long.MinValue, maxR = long.MinValue, tileLayers = 0;
        foreach (var layer in layers.Where(l => l.Kind == TiledLayerKind.Tiles))
        {
            tileLayers++;
            foreach (var chunk in layer.Chunks)
            {
                minC = Math.Min(minC, chunk.X);
                minR = Math.Min(minR, chunk.Y);
                maxC = Math.Max(maxC, (long)chunk.X + chunk.Width);
                maxR = Math.Max(maxR, (long)chunk.Y + chunk.Height);
                var cells = (maxC - minC) * (maxR - minR);
                if (cells > ContentLimits.MaxMapCells)
                {
                    throw chunk.Node.Error($"this chunk at x {chunk.X}, y {chunk.Y} makes the map span {maxC - minC}x{maxR - minR} cells; a map holds at most {ContentLimits.MaxMapCells} cells");
                }

                CheckLayerCells(chunk.Node, cells * tileLayers);
            }
        }
    }

    /// <summary>Every tile layer gets a grid of the map's cells; together they stay below the limit.</summary>
    public static void CheckLayerCells(ContentNode at, long cells)
    {
        if (cells > ContentLimits.MaxTileLayerCells)
        {
            throw at.Error($"the tile layers of the map hold {cells} cells together; at most {ContentLimits.MaxTileLayerCells} (width x height x tile layers)");
        }
    }

    /// <summary>A chunk of an infinite map: its size and place.</summary>
    public static void CheckChunk(ContentNode chunk, int x, int y, int width, int height)
    {
        CheckCells(chunk, width, height, "a chunk");
        if (Math.Abs((long)x) > MaxChunkCoordinate || Math.Abs((long)y) > MaxChunkCoordinate)
        {
            throw chunk.Error($"a chunk lies at x {x}, y {y}; chunks stay within {MaxChunkCoordinate} cells of the origin");
        }
    }
}

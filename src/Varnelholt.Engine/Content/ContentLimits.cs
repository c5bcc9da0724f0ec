namespace Varnelholt.Engine.Content;

/// <summary>Bounds on what content may ask for, so a damaged or hand-edited file fails with a message instead of taking gigabytes or minutes.</summary>
/// <remarks>Each is far above what a real level needs; docs/content-format.md lists them for designers.</remarks>
public static class ContentLimits
{
    /// <summary>A JSON content file read through <see cref="ContentFile"/> (template, scene, map, tileset, animator), in bytes.</summary>
    public const long MaxFileBytes = 32L << 20;

    /// <summary>The cells of a map (width x height, or the span of an infinite map's chunks).</summary>
    public const int MaxMapCells = 1 << 20;

    /// <summary>The cells of all tile layers of a map together (each layer covers the whole map).</summary>
    public const int MaxTileLayerCells = 1 << 22;

    /// <summary>The layers of a map, group layers and the layers inside them included.</summary>
    public const int MaxLayers = 256;

    /// <summary>The width or height of one tile, in pixels.</summary>
    public const int MaxTilePixels = 1024;

    /// <summary>The tiles of one tileset.</summary>
    public const int MaxTilesetTiles = 1 << 16;
}

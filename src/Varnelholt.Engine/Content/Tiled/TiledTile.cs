using Varnelholt.Engine.Core;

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

    /// <summary>The part of its image the tile shows (pixels from the top-left), or null for the whole image (Tiled 1.9 and later).</summary>
    public (int X, int Y, int Width, int Height)? ImagePart { get; init; }

    /// <summary>Where the tile is written, for messages about its picture.</summary>
    public ContentNode? Node { get; init; }

    /// <summary>The colour of its image that stands for transparency, when the tile names one of its own.</summary>
    public Color? TransparentColor { get; init; }

    /// <summary>Animation frames in order, looping; empty when the tile is still.</summary>
    public IReadOnlyList<TiledFrame> Animation { get; init; } = [];

    /// <summary>True when the tile carries the boolean property "oneWay".</summary>
    public bool OneWay => Properties.Bool("oneWay", false);
}

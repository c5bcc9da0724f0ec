namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A tile, object or image layer of a map, with group layers already folded in (offsets add up, parallax multiplies).</summary>
public sealed record TiledLayer
{
    public required string Name { get; init; }

    public required TiledLayerKind Kind { get; init; }

    /// <summary>Position in drawing order, bottom layer first.</summary>
    public required int Order { get; init; }

    /// <summary>Offset in pixels (x right, y down).</summary>
    public required Vector2 Offset { get; init; }

    public required Vector2 Parallax { get; init; }

    public required bool Visible { get; init; }

    public required float Opacity { get; init; }

    public required TiledProperties Properties { get; init; }

    public IReadOnlyList<TileChunk> Chunks { get; init; } = [];

    public IReadOnlyList<TiledObject> Objects { get; init; } = [];

    /// <summary>The picture of an image layer, as a content path.</summary>
    public string? Image { get; init; }

    public bool RepeatX { get; init; }

    public bool RepeatY { get; init; }

    public required ContentNode Node { get; init; }
}

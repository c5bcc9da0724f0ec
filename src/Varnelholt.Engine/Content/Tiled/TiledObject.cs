namespace Varnelholt.Engine.Content.Tiled;

/// <summary>An object of a Tiled object layer or a tile's collision group, in pixels with y down, as Tiled stores it.</summary>
public sealed class TiledObject
{
    public required int Id { get; init; }

    public required string Name { get; init; }

    /// <summary>The object's class ("type" in older files): for placed objects, the template path.</summary>
    public required string Class { get; init; }

    /// <summary>Where the class is written (in the object's template when it comes from there), for messages.</summary>
    public required ContentNode ClassAt { get; init; }

    public required double X { get; init; }

    public required double Y { get; init; }

    public required double Width { get; init; }

    public required double Height { get; init; }

    /// <summary>Degrees clockwise about (X, Y).</summary>
    public required double Rotation { get; init; }

    public required TiledObjectShape Shape { get; init; }

    /// <summary>Points of a polygon or polyline, relative to (X, Y).</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>The tile of a tile object (its (X, Y) is the bottom-left corner).</summary>
    public TileGid? Gid { get; init; }

    public required TiledProperties Properties { get; init; }

    public required ContentNode Node { get; init; }
}

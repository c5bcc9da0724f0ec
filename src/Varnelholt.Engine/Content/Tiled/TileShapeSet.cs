using Varnelholt.Engine.Physics;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The collision shapes of a tile layer (or of its one-way part): merged rectangles and polygons (counter-clockwise), in the layer object's space (from the layer's top-left corner, y up).</summary>
public sealed class TileShapeSet
{
    public List<TileRect> Rectangles { get; } = new();

    public List<Vector2[]> Polygons { get; } = new();

    public bool IsEmpty => Rectangles.Count == 0 && Polygons.Count == 0;
}

namespace Varnelholt.Engine.Physics;

/// <summary>
/// One collider made of many local-space pieces: rectangles (merged solid tiles) and polygons (slopes and other
/// shapes). Edges where two pieces meet are seams, not walls: bodies slide over them. After editing the lists of a
/// live collider, call <see cref="Rebuild"/>.
/// </summary>
public sealed class TileCollider2D : Collider2D
{
    public List<TileRect> rectangles = new();
    public List<Vector2[]> polygons = new();

    int _version;
    int _builtVersion = -1;
    int _builtRectangles;
    int _builtPolygons;

    public void AddRectangle(float x, float y, float width, float height) => rectangles.Add(new TileRect(x, y, width, height));

    public void AddPolygon(params Vector2[] outline) => polygons.Add(outline);

    public void Clear()
    {
        rectangles.Clear();
        polygons.Clear();
    }

    /// <summary>Takes the current lists into the world.</summary>
    public void Rebuild() => _version++;

    internal override bool ShapeFieldsChanged()
        => _version != _builtVersion || rectangles.Count != _builtRectangles || polygons.Count != _builtPolygons;

    internal override void BuildParts()
    {
        _builtVersion = _version;
        _builtRectangles = rectangles.Count;
        _builtPolygons = polygons.Count;
        ShapeBuilder.Polygons(this, polygons, rectangles);
    }
}

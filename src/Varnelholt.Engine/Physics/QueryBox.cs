namespace Varnelholt.Engine.Physics;

/// <summary>A reusable box shape part placed in the world for one query at a time (overlaps and casts).</summary>
internal sealed class QueryBox
{
    public readonly ShapePart part;

    public QueryBox()
    {
        part = new ShapePart(null!);
        Span<Vector2> square = stackalloc Vector2[4];
        part.SetPolygon(square);
    }

    /// <summary>Places the box: its center, its size and its turn in degrees (counter-clockwise).</summary>
    public ShapePart Place(Vector2 center, Vector2 size, float angle)
    {
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        var rotation = Matrix3x2.CreateRotation(angle * (MathF.PI / 180f));
        rotation.Translation = center;
        var corners = part.localVertices;
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        part.LocalChanged();
        part.UpdateWorld(rotation);
        return part;
    }
}

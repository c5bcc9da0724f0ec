namespace Varnelholt.Engine.Physics;

/// <summary>A closed outline in local space (any winding, may be concave; it is cut into convex pieces).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = DefaultPoints();

    PointsSnapshot _built;

    static Vector2[] DefaultPoints() => new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };

    /// <summary>Replaces the outline.</summary>
    public void SetPath(Vector2[] outline) => points = outline;

    public int GetTotalPointCount() => points?.Length ?? 0;

    internal override bool ShapeFieldsChanged() => _built.Differs(points);

    internal override void BuildParts()
    {
        _built.Take(points);
        ShapeBuilder.Polygons(this, points is null ? null : new[] { points }, null);
    }
}

namespace Varnelholt.Engine.Physics;

/// <summary>Where a body's part touches another part: one normal (from the other part toward the body) and up to two points.</summary>
internal struct Manifold
{
    public Vector2 normal;

    /// <summary>The deepest gap between the parts; negative when they overlap.</summary>
    public float separation;

    public Vector2 point0;
    public Vector2 point1;
    public int pointCount;

    // Set when a circle meets a polygon corner: the solver checks such contacts against the real path, because
    // the corner's slanted normal would otherwise stop a circle sliding level past it.
    public bool atCorner;
    public Vector2 circleCenter;
    public float circleRadius;
    public bool circleIsBody;

    public void AddPoint(Vector2 p, float s)
    {
        if (pointCount == 0)
        {
            point0 = p;
            separation = s;
        }
        else
        {
            point1 = p;
            separation = MathF.Min(separation, s);
        }

        pointCount++;
    }
}

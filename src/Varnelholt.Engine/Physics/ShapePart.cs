namespace Varnelholt.Engine.Physics;

/// <summary>
/// One convex piece of a collider: its shape in collider space and in the world, and its place in the spatial hash.
/// A polygon with two vertices is a line: it has no inside, and its two "edges" are the line seen from either side.
/// </summary>
internal sealed class ShapePart
{
    public readonly Collider2D collider;
    public ShapeKind kind;

    // Collider space (offset applied), counter-clockwise.
    public Vector2[] localVertices = Array.Empty<Vector2>();
    public bool[] internalEdges = Array.Empty<bool>();
    public Vector2 localCenter;
    public float localRadius;

    // World space, counter-clockwise even under a mirroring scale.
    public Vector2[] vertices = Array.Empty<Vector2>();
    public Vector2[] normals = Array.Empty<Vector2>();
    public int count;
    public Vector2 center;
    public float radius;
    public Vector2 min;
    public Vector2 max;

    // World edge i runs from vertices[i] to vertices[i + 1]; under mirroring the local order is reversed,
    // so this maps a world edge back to its local edge (for the internal-edge flags).
    bool _reversed;

    // The world matrix the polygon was last placed with, so a pure move can skip recomputing the normals.
    bool _hasWorld;
    Vector4 _linear;
    Vector2 _translation;

    // Spatial hash bookkeeping.
    public int cellMinX;
    public int cellMinY;
    public int cellMaxX;
    public int cellMaxY;
    /// <summary>The hash the part is listed in (solid or trigger), or null.</summary>
    public SpatialHash? hash;
    public bool oversized;
    public int queryStamp;
    public int allIndex = -1;

    public ShapePart(Collider2D collider) => this.collider = collider;

    public bool IsLine => kind == ShapeKind.Polygon && count == 2;

    public bool inHash => hash is not null;

    public void SetCircle(Vector2 localCenter, float localRadius)
    {
        kind = ShapeKind.Circle;
        this.localCenter = localCenter;
        this.localRadius = MathF.Max(0f, localRadius);
        count = 0;
    }

    /// <summary>Sets a convex polygon (three or more points, any winding) or a line (two points).</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> points)
    {
        kind = ShapeKind.Polygon;
        var n = points.Length;
        if (localVertices.Length != n)
        {
            localVertices = new Vector2[n];
            vertices = new Vector2[n];
            normals = new Vector2[n];
            internalEdges = new bool[n];
        }

        _hasWorld = false;
        points.CopyTo(localVertices);
        if (n >= 3 && PolygonMath.SignedArea(localVertices) < 0)
        {
            Array.Reverse(localVertices);
        }

        Array.Clear(internalEdges);
        count = n;
    }

    /// <summary>Call after writing <see cref="localVertices"/> directly.</summary>
    public void LocalChanged() => _hasWorld = false;

    /// <summary>Whether world edge <paramref name="edge"/> is shared with another piece of the same collider.</summary>
    public bool IsInternalEdge(int edge)
    {
        if (count < 3)
        {
            return false;
        }

        return internalEdges[_reversed ? (2 * count - 2 - edge) % count : edge];
    }

    public void UpdateWorld(in Matrix3x2 m)
    {
        if (kind == ShapeKind.Circle)
        {
            center = Vector2.Transform(localCenter, m);
            var sx = new Vector2(m.M11, m.M12).Length();
            var sy = new Vector2(m.M21, m.M22).Length();
            radius = localRadius * MathF.Max(sx, sy);
            min = center - new Vector2(radius);
            max = center + new Vector2(radius);
            return;
        }

        if (_hasWorld && m.M11 == _linear.X && m.M12 == _linear.Y && m.M21 == _linear.Z && m.M22 == _linear.W)
        {
            // Only moved: shift everything, the normals stay.
            var delta = m.Translation - _translation;
            _translation = m.Translation;
            for (var i = 0; i < count; i++)
            {
                vertices[i] += delta;
            }

            min += delta;
            max += delta;
            center += delta;
            return;
        }

        _hasWorld = true;
        _linear = new Vector4(m.M11, m.M12, m.M21, m.M22);
        _translation = m.Translation;
        _reversed = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        var sum = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var w = Vector2.Transform(localVertices[_reversed ? count - 1 - i : i], m);
            vertices[i] = w;
            lo = Vector2.Min(lo, w);
            hi = Vector2.Max(hi, w);
            sum += w;
        }

        min = lo;
        max = hi;
        center = sum / count;
        if (count == 2)
        {
            var n = PolygonMath.RightNormal(vertices[0], vertices[1]);
            normals[0] = n;
            normals[1] = -n;
            return;
        }

        for (var i = 0; i < count; i++)
        {
            normals[i] = PolygonMath.RightNormal(vertices[i], vertices[i + 1 == count ? 0 : i + 1]);
        }
    }
}

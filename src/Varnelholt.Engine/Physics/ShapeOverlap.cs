namespace Varnelholt.Engine.Physics;

/// <summary>
/// Whether shapes overlap. Touching is not overlapping: shapes must cut into each other by more than
/// <see cref="Slop"/>, so a body standing exactly on a zone's edge is not inside it.
/// </summary>
internal static class ShapeOverlap
{
    public const float Slop = 1e-5f;

    public static bool Point(Vector2 p, ShapePart part)
    {
        if (part.kind == ShapeKind.Circle)
        {
            return Vector2.DistanceSquared(p, part.center) <= part.radius * part.radius;
        }

        if (part.count < 3)
        {
            return false;
        }

        for (var i = 0; i < part.count; i++)
        {
            if (Vector2.Dot(part.normals[i], p - part.vertices[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Circle against a part; <paramref name="closest"/> is the part's point nearest the center (the center itself when inside).</summary>
    public static bool Circle(Vector2 center, float radius, ShapePart part, out Vector2 closest)
    {
        if (part.kind == ShapeKind.Circle)
        {
            var d = center - part.center;
            var length = d.Length();
            closest = length > 1e-12f ? part.center + d / length * MathF.Min(part.radius, length) : part.center;
            var reach = radius + part.radius - Slop;
            return d.LengthSquared() < reach * reach;
        }

        if (part.count >= 3 && Point(center, part))
        {
            closest = center;
            return true;
        }

        closest = ClosestOnOutline(center, part);
        var limit = radius - Slop;
        return limit > 0 && Vector2.DistanceSquared(center, closest) < limit * limit;
    }

    public static Vector2 ClosestOnOutline(Vector2 p, ShapePart part)
    {
        var best = part.vertices[0];
        var bestDistance = float.MaxValue;
        var edges = part.count == 2 ? 1 : part.count;
        for (var i = 0; i < edges; i++)
        {
            var c = ClosestOnSegment(p, part.vertices[i], part.vertices[i + 1 == part.count ? 0 : i + 1]);
            var d = Vector2.DistanceSquared(p, c);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var lengthSquared = e.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var s = Math.Clamp(Vector2.Dot(p - a, e) / lengthSquared, 0f, 1f);
        return a + e * s;
    }

    public static bool Parts(ShapePart a, ShapePart b)
    {
        if (a.kind == ShapeKind.Circle)
        {
            return Circle(a.center, a.radius, b, out _);
        }

        if (b.kind == ShapeKind.Circle)
        {
            return Circle(b.center, b.radius, a, out _);
        }

        return Polygons(a.vertices, a.normals, a.count, b.vertices, b.normals, b.count);
    }

    /// <summary>Separating-axis test of two convex outlines (lines included); overlapping means cut deeper than <see cref="Slop"/> on every axis.</summary>
    public static bool Polygons(Vector2[] va, Vector2[] na, int ca, Vector2[] vb, Vector2[] nb, int cb)
        => MaxSeparation(va, na, ca, vb, cb) < -Slop && MaxSeparation(vb, nb, cb, va, ca) < -Slop;

    /// <summary>The largest, over a's edges, of how far b's deepest point lies outside that edge.</summary>
    public static float MaxSeparation(Vector2[] va, Vector2[] na, int ca, Vector2[] vb, int cb)
        => MaxSeparation(va, na, ca, vb, cb, out _);

    public static float MaxSeparation(Vector2[] va, Vector2[] na, int ca, Vector2[] vb, int cb, out int edge)
    {
        var best = float.MinValue;
        edge = 0;
        for (var i = 0; i < ca; i++)
        {
            var n = na[i];
            var v = va[i];
            var deepest = float.MaxValue;
            for (var j = 0; j < cb; j++)
            {
                var s = Vector2.Dot(n, vb[j] - v);
                if (s < deepest)
                {
                    deepest = s;
                }
            }

            if (deepest > best)
            {
                best = deepest;
                edge = i;
            }
        }

        return best;
    }
}

namespace Varnelholt.Engine.Physics;

/// <summary>
/// A moving box (any convex part) against one shape part: separating axes over time for polygons and lines,
/// the circle swept backwards against the box for circles.
/// </summary>
internal static class BoxSweep
{
    /// <summary>Vertices this close to a support line count as one feature (an edge lying flat on a face).</summary>
    const float Tie = 1e-4f;

    /// <summary>How far the box travels before touching; a box that starts overlapping reports t = 0.</summary>
    public static bool Cast(ShapePart box, ShapePart part, Vector2 direction, float maxDistance,
        out float t, out Vector2 normal, out Vector2 point, out bool startedInside)
    {
        t = 0;
        startedInside = false;
        if (ShapeOverlap.Parts(box, part))
        {
            startedInside = true;
            StartOverlap(box, part, direction, out normal, out point);
            return true;
        }

        normal = default;
        point = default;
        if (direction == Vector2.Zero)
        {
            return false;
        }

        if (part.kind == ShapeKind.Circle)
        {
            // Seen from the box, the circle comes the other way.
            if (!CircleSweep.Cast(box, part.center, part.radius, -direction, maxDistance, out t, out var towardCircle, out _, out _))
            {
                return false;
            }

            normal = -towardCircle;
            point = part.center + normal * part.radius;
            return true;
        }

        return Polygons(box, part, direction, maxDistance, out t, out normal, out point);
    }

    // Both shapes projected on every edge normal of either: the box meets the part once it has entered every
    // projection, and the axis it enters last is the face it meets. Entering is decided with the overlap slop
    // (so a box sliding along a floor does not catch the floor), the distance reported is where they touch.
    static bool Polygons(ShapePart a, ShapePart b, Vector2 d, float maxDistance, out float t, out Vector2 normal, out Vector2 point)
    {
        t = 0;
        normal = default;
        point = default;
        var touchEnter = float.NegativeInfinity;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -d;
        for (var side = 0; side < 2; side++)
        {
            var owner = side == 0 ? a : b;
            for (var i = 0; i < owner.count; i++)
            {
                var n = owner.normals[i];
                Project(a, n, out var aMin, out var aMax);
                Project(b, n, out var bMin, out var bMax);
                var v = Vector2.Dot(d, n);
                if (MathF.Abs(v) < 1e-9f)
                {
                    if (aMax - bMin <= ShapeOverlap.Slop || bMax - aMin <= ShapeOverlap.Slop)
                    {
                        return false;
                    }

                    continue;
                }

                // Overlap on this axis: aMax + v t > bMin + slop and aMin + v t < bMax - slop.
                var first = (bMin + ShapeOverlap.Slop - aMax) / v;
                var second = (bMax - ShapeOverlap.Slop - aMin) / v;
                var touch = v > 0 ? (bMin - aMax) / v : (bMax - aMin) / v;
                var lower = v > 0 ? first : second;
                var upper = v > 0 ? second : first;
                enter = MathF.Max(enter, lower);
                exit = MathF.Min(exit, upper);
                if (touch > touchEnter)
                {
                    touchEnter = touch;
                    axis = v > 0 ? -n : n;
                }

                if (enter >= exit || exit <= 0 || touchEnter > maxDistance)
                {
                    return false;
                }
            }
        }

        t = MathF.Max(0f, touchEnter);
        normal = axis;
        point = ContactPoint(a, b, d * t, axis);
        return true;
    }

    /// <summary>Where the moved box and the part meet along <paramref name="normal"/> (from the part toward the box).</summary>
    static Vector2 ContactPoint(ShapePart a, ShapePart b, Vector2 shift, Vector2 normal)
    {
        Support(a, -normal, out var a0, out var a1, out var aEdge);
        a0 += shift;
        a1 += shift;
        if (!aEdge)
        {
            return a0;
        }

        Support(b, normal, out var b0, out var b1, out var bEdge);
        if (!bEdge)
        {
            return b0;
        }

        // Two faces flat on each other: the middle of where they overlap, on the part's face.
        var tangent = new Vector2(-normal.Y, normal.X);
        var lo = MathF.Max(MathF.Min(Vector2.Dot(a0, tangent), Vector2.Dot(a1, tangent)), MathF.Min(Vector2.Dot(b0, tangent), Vector2.Dot(b1, tangent)));
        var hi = MathF.Min(MathF.Max(Vector2.Dot(a0, tangent), Vector2.Dot(a1, tangent)), MathF.Max(Vector2.Dot(b0, tangent), Vector2.Dot(b1, tangent)));
        var middle = (lo + hi) * 0.5f;
        return b0 + tangent * (middle - Vector2.Dot(b0, tangent));
    }

    /// <summary>The vertex (or the two vertices of an edge) farthest along <paramref name="along"/>.</summary>
    static void Support(ShapePart part, Vector2 along, out Vector2 first, out Vector2 second, out bool edge)
    {
        var best = float.NegativeInfinity;
        var index = 0;
        for (var i = 0; i < part.count; i++)
        {
            var s = Vector2.Dot(part.vertices[i], along);
            if (s > best)
            {
                best = s;
                index = i;
            }
        }

        first = part.vertices[index];
        second = first;
        edge = false;
        for (var i = 0; i < part.count; i++)
        {
            if (i != index && best - Vector2.Dot(part.vertices[i], along) <= Tie)
            {
                second = part.vertices[i];
                edge = true;
                return;
            }
        }
    }

    /// <summary>
    /// For a box that starts inside: the normal is the shortest way out of the part, or against the cast when the
    /// box's center is inside the part; the point is the part's outline nearest the box's center (or that center).
    /// </summary>
    static void StartOverlap(ShapePart box, ShapePart part, Vector2 direction, out Vector2 normal, out Vector2 point)
    {
        var centerInside = ShapeOverlap.Point(box.center, part);
        point = centerInside ? box.center : Nearest(part, box.center);
        if (centerInside && direction != Vector2.Zero)
        {
            normal = -direction;
            return;
        }

        var least = float.PositiveInfinity;
        normal = -direction;
        for (var side = 0; side < 3; side++)
        {
            var owner = side == 0 ? box : part;
            var count = side == 2 ? 1 : owner.kind == ShapeKind.Circle ? 0 : owner.count;
            for (var i = 0; i < count; i++)
            {
                var n = side == 2 ? CircleAxis(box, part) : owner.normals[i];
                if (n == Vector2.Zero)
                {
                    continue;
                }

                Project(box, n, out var aMin, out var aMax);
                Project(part, n, out var bMin, out var bMax);
                var pushUp = bMax - aMin;
                var pushDown = aMax - bMin;
                if (MathF.Min(pushUp, pushDown) < least)
                {
                    least = MathF.Min(pushUp, pushDown);
                    normal = pushUp <= pushDown ? n : -n;
                }
            }
        }
    }

    /// <summary>For a circle part, the axis from its center toward the box (the circle's only own axis); else zero.</summary>
    static Vector2 CircleAxis(ShapePart box, ShapePart part)
    {
        if (part.kind != ShapeKind.Circle || ShapeOverlap.Point(part.center, box))
        {
            return Vector2.Zero;
        }

        var toward = ShapeOverlap.ClosestOnOutline(part.center, box) - part.center;
        var length = toward.Length();
        return length > 1e-9f ? toward / length : Vector2.Zero;
    }

    static Vector2 Nearest(ShapePart part, Vector2 p)
    {
        if (part.kind != ShapeKind.Circle)
        {
            return ShapeOverlap.ClosestOnOutline(p, part);
        }

        var away = p - part.center;
        var length = away.Length();
        return length > 1e-9f ? part.center + away / length * part.radius : p;
    }

    static void Project(ShapePart part, Vector2 axis, out float min, out float max)
    {
        if (part.kind == ShapeKind.Circle)
        {
            var c = Vector2.Dot(part.center, axis);
            min = c - part.radius;
            max = c + part.radius;
            return;
        }

        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < part.count; i++)
        {
            var s = Vector2.Dot(part.vertices[i], axis);
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }
    }
}

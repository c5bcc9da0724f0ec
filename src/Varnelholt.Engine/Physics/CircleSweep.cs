/*
 * Reduces a moving circle to a ray by growing the part instead: a circle gets a larger radius, and
 * a polygon becomes its edges pushed outward plus a circle around each vertex. An overlap at the
 * start is settled first, so the ray tests begin outside the grown shape. Edges and corners share
 * one shrinking limit, which leaves the earliest hit. When nothing is hit, the out values are not
 * a contact.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>A moving circle against one shape part: a ray against the part grown by the circle's radius.</summary>
internal static class CircleSweep
{
    /// <summary>Finds how far the circle's center travels before touching; a circle that starts overlapping reports t = 0.</summary>
    public static bool Cast(ShapePart part, Vector2 origin, float radius, Vector2 direction, float maxDistance,
        out float t, out Vector2 normal, out Vector2 point, out bool startedInside)
    {
        t = 0;
        startedInside = false;
        if (ShapeOverlap.Circle(origin, radius, part, out var closest))
        {
            startedInside = true;
            var away = origin - closest;
            // Normally the normal points from the nearest point to the center. If those coincide,
            // as with a center inside the part, it opposes the motion, and without motion WayOut
            // decides.
            normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : direction != Vector2.Zero ? -direction : WayOut(part, origin);
            point = closest;
            return true;
        }

        if (part.kind == ShapeKind.Circle)
        {
            var grown = part.radius + radius;
            if (!RayIntersection.Circle(part.center, grown, origin, direction, maxDistance, out t, out normal, out _))
            {
                point = default;
                return false;
            }

            point = part.center + normal * part.radius;
            return true;
        }

        var found = false;
        var best = maxDistance;
        normal = default;
        point = default;
        var verts = part.vertices;
        for (var i = 0; i < part.count; i++)
        {
            var n = part.normals[i];
            // An edge facing along the motion can only be left through, not entered.
            if (Vector2.Dot(direction, n) >= 0)
            {
                continue;
            }

            var a = verts[i] + n * radius;
            var b = verts[i + 1 == part.count ? 0 : i + 1] + n * radius;
            if (RayIntersection.Segment(a, b, n, origin, direction, best, out var edgeT, out _))
            {
                found = true;
                best = edgeT;
                normal = n;
                // Steps back from the grown edge to the real one. A circle of radius 0.5 moving
                // right from x = 0 to a wall at x = 3 meets the grown edge at t = 2.5, and the
                // point lands on x = 3.
                point = origin + direction * edgeT - n * radius;
            }
        }

        for (var i = 0; i < part.count; i++)
        {
            // Vertex circles fill the rounded gaps between the pushed-out edges. They lie within
            // the grown shape, so they cannot report a hit before the true entry.
            if (RayIntersection.Circle(verts[i], radius, origin, direction, best, out var cornerT, out var cornerNormal, out _))
            {
                found = true;
                best = cornerT;
                normal = cornerNormal;
                point = verts[i];
            }
        }

        t = best;
        return found;
    }

    /// <summary>For a center inside the part and no direction to go against: toward the nearest point of the outline.</summary>
    static Vector2 WayOut(ShapePart part, Vector2 center)
    {
        if (part.kind == ShapeKind.Circle)
        {
            var fromCenter = center - part.center;
            return fromCenter.LengthSquared() > 1e-12f ? Vector2.Normalize(fromCenter) : Vector2.UnitY;
        }

        // The outline is asked for because the nearest point of the filled shape is the center
        // itself; a center right on the outline gets up.
        var toOutline = ShapeOverlap.ClosestOnOutline(center, part) - center;
        return toOutline.LengthSquared() > 1e-12f ? Vector2.Normalize(toOutline) : Vector2.UnitY;
    }
}

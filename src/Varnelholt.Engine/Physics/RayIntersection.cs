/*
 * Computes the distance at which a ray first meets a single shape part, and the surface normal
 * there. Cast picks the method by shape: a quadratic for circles, a line crossing for parts with
 * two vertices, and half-plane clipping for the rest. The direction must have unit length, since t
 * is used directly as a distance. Read t and the normal only after a true result, because a
 * rejected ray can leave t set.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>A ray (unit direction, limited length) against one shape part.</summary>
internal static class RayIntersection
{
    /// <summary>Finds where the ray enters the part; a ray that starts inside reports t = 0 with the normal against the ray.</summary>
    public static bool Cast(ShapePart part, Vector2 origin, Vector2 direction, float maxDistance, out float t, out Vector2 normal, out bool startedInside)
    {
        startedInside = false;
        if (part.kind == ShapeKind.Circle)
        {
            return Circle(part.center, part.radius, origin, direction, maxDistance, out t, out normal, out startedInside);
        }

        // A two-vertex part encloses no area, so no ray can start inside it and startedInside
        // keeps its false.
        if (part.count == 2)
        {
            return Segment(part.vertices[0], part.vertices[1], part.normals[0], origin, direction, maxDistance, out t, out normal);
        }

        return Convex(part, origin, direction, maxDistance, out t, out normal, out startedInside);
    }

    public static bool Circle(Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance, out float t, out Vector2 normal, out bool startedInside)
    {
        t = 0;
        normal = default;
        startedInside = false;
        var m = origin - center;
        // Squared distance from the center minus the squared radius: negative inside, zero on the
        // rim. A start exactly on the rim therefore counts as outside.
        var c = Vector2.Dot(m, m) - radius * radius;
        if (c < 0)
        {
            startedInside = true;
            normal = -direction;
            return true;
        }

        // With the origin outside, a positive b means the ray points away from the center and
        // cannot reach the circle.
        var b = Vector2.Dot(m, direction);
        if (b > 0)
        {
            return false;
        }

        var discriminant = b * b - c;
        if (discriminant < 0)
        {
            return false;
        }

        // The smaller root is the entry point. From (-5, 0) along +X to a radius 2 circle at the
        // origin: c = 21, b = -5, discriminant 4, so t = 5 - 2 = 3. The clamp absorbs rounding
        // below zero for starts on the rim.
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }

        // A ray through the center of a circle of radius 0 has no surface direction: face the ray.
        normal = (origin + direction * t - center).Normalized();
        if (normal == Vector2.Zero)
        {
            normal = -direction;
        }
        return true;
    }

    /// <summary>A line is hit from either side; the normal faces the ray.</summary>
    public static bool Segment(Vector2 a, Vector2 b, Vector2 lineNormal, Vector2 origin, Vector2 direction, float maxDistance, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        var e = b - a;
        var denominator = PolygonMath.Cross(direction, e);
        // Parallel rays miss, including one running along the line itself; this also rules out a
        // segment of zero length before the divisions below.
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return false;
        }

        var w = a - origin;
        t = PolygonMath.Cross(w, e) / denominator;
        // Position along the segment, 0 at a and 1 at b; both end points count as hits.
        var s = PolygonMath.Cross(w, direction) / denominator;
        if (t < 0 || t > maxDistance || s < 0 || s > 1)
        {
            return false;
        }

        normal = Vector2.Dot(lineNormal, direction) > 0 ? -lineNormal : lineNormal;
        return true;
    }

    // Clips the ray against each edge's half-plane; the last plane it enters gives the hit.
    static bool Convex(ShapePart part, Vector2 origin, Vector2 direction, float maxDistance, out float t, out Vector2 normal, out bool startedInside)
    {
        t = 0;
        normal = default;
        startedInside = false;
        var lower = 0f;
        var upper = maxDistance;
        var entered = -1;
        var verts = part.vertices;
        var normals = part.normals;
        for (var i = 0; i < part.count; i++)
        {
            var n = normals[i];
            var numerator = Vector2.Dot(n, verts[i] - origin);
            var denominator = Vector2.Dot(n, direction);
            if (denominator == 0)
            {
                // Parallel to this edge, the ray never crosses its plane, so an origin on the
                // outer side rules out the whole part.
                if (numerator < 0)
                {
                    return false;
                }

                continue;
            }

            var planeT = numerator / denominator;
            if (denominator < 0)
            {
                // Equality matters: an origin exactly on an edge and heading inward gives planeT =
                // 0, which must register as an entry with that edge's normal and not as a start
                // inside.
                if (planeT >= lower)
                {
                    lower = planeT;
                    entered = i;
                }
            }
            else if (planeT < upper)
            {
                upper = planeT;
            }

            // The interval is empty: the ray leaves one half-plane before entering another, or
            // enters beyond maxDistance, where upper began. For a box spanning x = 2 to 4 hit from
            // (0, 0) along +X, the interval ends as 2 to 4 and t is 2.
            if (upper < lower)
            {
                return false;
            }
        }

        t = lower;
        if (entered < 0)
        {
            startedInside = true;
            normal = -direction;
            return true;
        }

        normal = normals[entered];
        return true;
    }
}

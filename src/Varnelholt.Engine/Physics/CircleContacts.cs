/*
 * Builds the contact between a circle and another shape, filling the manifold with a normal that
 * points toward the circle, a point and a separation that is negative when they overlap. Shapes up
 * to `margin` apart still count as touching. CirclePolygon hands two-vertex parts to CircleLine,
 * and both fall back to Corner when the center lies past the end of an edge.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Contacts where one side is a circle: against a circle, a convex polygon (corners included) or a line.</summary>
internal static class CircleContacts
{
    public static bool CircleCircle(Vector2 c, float r, Vector2 oc, float or, float margin, ref Manifold m)
    {
        var d = c - oc;
        var distance = d.Length();
        var separation = distance - r - or;
        if (separation > margin)
        {
            return false;
        }

        m.normal = distance > 1e-9f ? d / distance : Vector2.UnitY;
        // The point lies midway between the two surfaces: with both radii 1 and centers 1.8 apart,
        // separation is -0.2 and the point is 0.9 from `oc`.
        m.AddPoint(oc + m.normal * (or + separation * 0.5f), separation);
        return true;
    }

    public static bool CirclePolygon(Vector2 c, float r, Vector2 previousCenter, ShapePart poly, float margin, ref Manifold m)
    {
        var verts = poly.vertices;
        if (poly.count == 2)
        {
            return CircleLine(c, r, previousCenter, poly, margin, ref m);
        }

        // The face the center lies furthest outside of; seams between pieces never push.
        var face = -1;
        var faceSeparation = float.MinValue;
        for (var i = 0; i < poly.count; i++)
        {
            var s = Vector2.Dot(poly.normals[i], c - verts[i]);
            // A seam can still rule out contact here; it is only barred from being chosen as the
            // pushing face below.
            if (s > r + margin)
            {
                return false;
            }

            if (s > faceSeparation && !poly.IsInternalEdge(i))
            {
                faceSeparation = s;
                face = i;
            }
        }

        if (face < 0)
        {
            return false;
        }

        var a = verts[face];
        var next = face + 1 == poly.count ? 0 : face + 1;
        var b = verts[next];
        var n = poly.normals[face];
        // The center is behind the chosen face, so the push goes out through the shallowest one.
        // At radius 0.5 and 0.2 deep, separation is -0.7.
        if (faceSeparation <= 0)
        {
            m.normal = n;
            m.AddPoint(c - n * faceSeparation, faceSeparation - r);
            return true;
        }

        var e = b - a;
        // Position along the edge, 0 at `a` and 1 at `b`; outside that range a corner is nearest.
        var u = Vector2.Dot(c - a, e) / e.LengthSquared();
        if (u < 0 || u > 1)
        {
            // A corner where the outline meets a seam is flat ground carrying on into the next piece.
            var neighbour = u < 0 ? (face == 0 ? poly.count - 1 : face - 1) : next;
            if (!poly.IsInternalEdge(neighbour))
            {
                return Corner(c, r, u < 0 ? a : b, margin, ref m);
            }
        }

        m.normal = n;
        m.AddPoint(c - n * faceSeparation, faceSeparation - r);
        return true;
    }

    static bool CircleLine(Vector2 c, float r, Vector2 previousCenter, ShapePart line, float margin, ref Manifold m)
    {
        var a = line.vertices[0];
        var b = line.vertices[1];
        var n = line.normals[0];
        // The normal faces the side the center was on before, so a circle that has crossed the
        // line is pushed back. At radius 0.5 and 0.3 past it, `s` is -0.3 and separation -0.8.
        if (Vector2.Dot(previousCenter - a, n) < 0)
        {
            n = -n;
        }

        var e = b - a;
        var u = Vector2.Dot(c - a, e) / e.LengthSquared();
        if (u < 0 || u > 1)
        {
            return Corner(c, r, u < 0 ? a : b, margin, ref m);
        }

        var s = Vector2.Dot(c - a, n);
        if (s > r + margin)
        {
            return false;
        }

        m.normal = n;
        m.AddPoint(c - n * s, s - r);
        return true;
    }

    static bool Corner(Vector2 c, float r, Vector2 corner, float margin, ref Manifold m)
    {
        var d = c - corner;
        var distance = d.Length();
        // Being near the face's line is not enough: at radius 0.5 with no margin, a center 0.4 out
        // on both axes is about 0.57 from the corner and does not touch.
        if (distance - r > margin)
        {
            return false;
        }

        m.normal = distance > 1e-9f ? d / distance : Vector2.UnitY;
        m.AddPoint(corner, distance - r);
        // Only corner contacts record the circle, as their normal depends on where its center is.
        m.atCorner = true;
        m.circleCenter = c;
        m.circleRadius = r;
        return true;
    }
}

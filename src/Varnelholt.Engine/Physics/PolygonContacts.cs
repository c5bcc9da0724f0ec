namespace Varnelholt.Engine.Physics;

/// <summary>Contacts between two convex polygons (or a polygon and a line): separating axes, then the incident edge clipped to the reference face.</summary>
internal static class PolygonContacts
{
    const float MinFaceOverlap = 2f * ContactSolver.Slop;

    public static bool PolygonPolygon(ShapePart body, ShapePart other, Vector2 displacement, float margin, ref Manifold m)
    {
        // Axes of the other part (its internal edges never push), then of the body.
        var otherSeparation = float.MinValue;
        var otherEdge = -1;
        var lineSide = Vector2.Zero;
        if (other.count == 2)
        {
            lineSide = other.normals[0];
            if (Vector2.Dot(body.center - displacement - other.vertices[0], lineSide) < 0)
            {
                lineSide = -lineSide;
            }

            otherEdge = Vector2.Dot(lineSide, other.normals[0]) > 0 ? 0 : 1;
            otherSeparation = Deepest(lineSide, other.vertices[0], body.vertices, body.count);
        }
        else
        {
            for (var i = 0; i < other.count; i++)
            {
                var s = Deepest(other.normals[i], other.vertices[i], body.vertices, body.count);
                if (s > margin)
                {
                    return false;
                }

                if (s > otherSeparation && !other.IsInternalEdge(i))
                {
                    otherSeparation = s;
                    otherEdge = i;
                }
            }
        }

        if (otherSeparation > margin)
        {
            return false;
        }

        var bodyEdge = -1;
        var bodySeparation = float.MinValue;
        for (var i = 0; i < body.count; i++)
        {
            var s = Deepest(body.normals[i], body.vertices[i], other.vertices, other.count);
            if (s > margin)
            {
                return false;
            }

            // A body face can only be the reference when pushing along it keeps the body on the line's near side.
            if (s > bodySeparation && (other.count != 2 || Vector2.Dot(-body.normals[i], lineSide) > 0))
            {
                bodySeparation = s;
                bodyEdge = i;
            }
        }

        if (otherEdge < 0 && bodyEdge < 0)
        {
            return false;
        }

        const float PreferOther = 0.005f;
        if (otherEdge < 0 || (bodyEdge >= 0 && bodySeparation > otherSeparation + PreferOther))
        {
            Clip(body, bodyEdge, other, margin, ref m);
            m.normal = -body.normals[bodyEdge];
        }
        else
        {
            var normal = other.count == 2 ? lineSide : other.normals[otherEdge];
            Clip(other, otherEdge, body, margin, ref m, normal);
            m.normal = normal;
        }

        return m.pointCount > 0;
    }

    static float Deepest(Vector2 n, Vector2 onPlane, Vector2[] verts, int count)
    {
        var deepest = float.MaxValue;
        for (var j = 0; j < count; j++)
        {
            var s = Vector2.Dot(n, verts[j] - onPlane);
            if (s < deepest)
            {
                deepest = s;
            }
        }

        return deepest;
    }

    /// <summary>Clips the incident polygon's edge against the reference edge's ends; keeps points within the margin.</summary>
    static void Clip(ShapePart reference, int edge, ShapePart incident, float margin, ref Manifold m, Vector2? referenceNormal = null)
    {
        var r1 = reference.vertices[edge];
        var r2 = reference.vertices[edge + 1 == reference.count ? 0 : edge + 1];
        var n = referenceNormal ?? reference.normals[edge];

        var incidentEdge = 0;
        var mostAgainst = float.MaxValue;
        for (var i = 0; i < incident.count; i++)
        {
            var d = Vector2.Dot(incident.normals[i], n);
            if (d < mostAgainst)
            {
                mostAgainst = d;
                incidentEdge = i;
            }
        }

        var i1 = incident.vertices[incidentEdge];
        var i2 = incident.vertices[incidentEdge + 1 == incident.count ? 0 : incidentEdge + 1];

        var tangent = r2 - r1;
        var length = tangent.Length();
        if (length < 1e-9f)
        {
            return;
        }

        tangent /= length;
        var s1 = Vector2.Dot(tangent, i1 - r1);
        var s2 = Vector2.Dot(tangent, i2 - r1);
        if ((s1 < 0 && s2 < 0) || (s1 > length && s2 > length))
        {
            return;
        }

        var p1 = i1;
        var p2 = i2;
        if (MathF.Abs(s2 - s1) > 1e-9f)
        {
            var lo = MathF.Max(0, MathF.Min(s1, s2));
            var hi = MathF.Min(length, MathF.Max(s1, s2));

            // A sliver past the end of the face is a body grazing a corner it sits level with (ground made of
            // separate boxes): it is not a wall, so a sliding body does not catch on it.
            if (hi - lo < MinFaceOverlap && (MathF.Min(s1, s2) < 0 || MathF.Max(s1, s2) > length))
            {
                return;
            }

            p1 = Vector2.Lerp(i1, i2, (lo - s1) / (s2 - s1));
            p2 = Vector2.Lerp(i1, i2, (hi - s1) / (s2 - s1));
        }

        // Report points on the other part's surface, halfway into the overlap.
        AddIfClose(p1, r1, n, margin, ref m);
        if (Vector2.DistanceSquared(p1, p2) > 1e-10f)
        {
            AddIfClose(p2, r1, n, margin, ref m);
        }
    }

    static void AddIfClose(Vector2 p, Vector2 onPlane, Vector2 n, float margin, ref Manifold m)
    {
        var s = Vector2.Dot(n, p - onPlane);
        if (s <= margin)
        {
            m.AddPoint(p - n * (s * 0.5f), s);
        }
    }
}

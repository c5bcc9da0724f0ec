/*
 * Provides the geometry for turning an outline into convex pieces. ConvexPieces cleans the points,
 * makes them counter-clockwise and returns a convex outline whole; otherwise Triangulate clips
 * ears and MergeConvex joins the triangles again wherever the result stays convex. Every sign test
 * after the winding step relies on counter-clockwise order, and the pieces keep that order. The
 * code holds no state, and ConvexPieces works on a copy, so the caller's points stay unchanged.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Small polygon helpers: winding, normals, convexity and cutting concave outlines into convex pieces.</summary>
internal static class PolygonMath
{
    /// <summary>
    /// Positive when b points to the left of a, negative to the right, zero when parallel: (1,0)
    /// and (0,1) give 1.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Positive for counter-clockwise outlines.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1 == points.Length ? 0 : i + 1];
            // Shoelace sum, with the last point paired with the first. The square (0,0), (1,0),
            // (1,1), (0,1) adds 0 + 1 + 1 + 0 = 2, which halves to area 1.
            area += Cross(a, b);
        }

        return area * 0.5f;
    }

    /// <summary>The unit normal on the right of a to b: outward for a counter-clockwise outline.</summary>
    public static Vector2 RightNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        var length = e.Length();
        // For a = (0,0) and b = (2,0) this gives (0,-1), pointing below a bottom edge. An edge too
        // short to have a direction gives zero instead of a division by almost nothing.
        return length > 1e-9f ? new Vector2(e.Y, -e.X) / length : Vector2.Zero;
    }

    /// <summary>Drops repeated points and points on a straight line between their neighbours.</summary>
    public static List<Vector2> Clean(ReadOnlySpan<Vector2> points)
    {
        var list = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            // The limit is a squared distance, so points within 0.00001 of the last kept one count
            // as repeats.
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-10f)
            {
                list.Add(p);
            }
        }

        // An outline that repeats its first point at the end is closed implicitly here, so the
        // duplicate goes.
        if (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) <= 1e-10f)
        {
            list.RemoveAt(list.Count - 1);
        }

        var removed = true;
        // Passes repeat until nothing is dropped, since removing a point changes the edges its
        // neighbours are judged by. At least three points remain if there were that many.
        while (removed && list.Count > 3)
        {
            removed = false;
            for (var i = 0; i < list.Count && list.Count > 3; i++)
            {
                var prev = list[(i + list.Count - 1) % list.Count];
                var next = list[(i + 1) % list.Count];
                var e1 = list[i] - prev;
                var e2 = next - list[i];
                // The tolerance grows with the edge lengths. The positive dot product limits
                // removal to points where the path carries on: (1,0) between (0,0) and (2,0) goes,
                // but the tip of a spike that doubles back stays.
                if (MathF.Abs(Cross(e1, e2)) <= 1e-7f * MathF.Max(1f, e1.Length() * e2.Length()) && Vector2.Dot(e1, e2) > 0)
                {
                    list.RemoveAt(i);
                    removed = true;
                    // The next point has slid into this index, so step back to test it too.
                    i--;
                }
            }
        }

        return list;
    }

    /// <summary>
    /// Expects counter-clockwise points and fails on the first corner that turns right. The small
    /// tolerance lets straight corners pass despite rounding.
    /// </summary>
    public static bool IsConvex(IReadOnlyList<Vector2> ccw)
    {
        var n = ccw.Count;
        for (var i = 0; i < n; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % n];
            var c = ccw[(i + 2) % n];
            if (Cross(b - a, c - b) < -1e-7f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Cuts a simple outline (any winding) into convex pieces: ear clipping, then merging neighbours while they stay convex.</summary>
    public static List<Vector2[]> ConvexPieces(ReadOnlySpan<Vector2> outline)
    {
        var points = Clean(outline);
        var result = new List<Vector2[]>();
        // Fewer than three distinct points enclose nothing, so the caller gets an empty list, not
        // null.
        if (points.Count < 3)
        {
            return result;
        }

        if (SignedArea(points.ToArray()) < 0)
        {
            points.Reverse();
        }

        if (IsConvex(points))
        {
            result.Add(points.ToArray());
            return result;
        }

        var pieces = new List<List<Vector2>>();
        foreach (var tri in Triangulate(points))
        {
            pieces.Add(new List<Vector2>(tri));
        }

        MergeConvex(pieces);
        foreach (var p in pieces)
        {
            result.Add(p.ToArray());
        }

        return result;
    }

    /// <summary>
    /// Cuts off one ear per pass until three points are left, which form the last triangle: five
    /// points give two ears and one remainder.
    /// </summary>
    static List<Vector2[]> Triangulate(List<Vector2> ccw)
    {
        var triangles = new List<Vector2[]>();
        var remaining = new List<Vector2>(ccw);
        // An upper bound on passes; each one either removes a point or leaves the loop.
        var guard = remaining.Count * remaining.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var a = remaining[(i + remaining.Count - 1) % remaining.Count];
                var b = remaining[i];
                var c = remaining[(i + 1) % remaining.Count];
                // An ear must turn left and hold no other outline point; otherwise the cut from a
                // to c would run outside the shape or across another part of it.
                if (Cross(b - a, c - b) <= 1e-9f || ContainsAnyPoint(remaining, a, b, c))
                {
                    continue;
                }

                triangles.Add(new[] { a, b, c });
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                // Self-touching outline: fall back to a fan so the shape is still solid.
                break;
            }
        }

        // With three points left this adds one triangle; after an early break it fans all the
        // remaining points out from the first.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(new[] { remaining[0], remaining[i], remaining[i + 1] });
        }

        return triangles;
    }

    static bool ContainsAnyPoint(List<Vector2> points, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var p in points)
        {
            // Corners are matched by value, so another point at the same position does not block
            // the ear either. A point lying on an edge does count as inside.
            if (p == a || p == b || p == c)
            {
                continue;
            }

            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    static void MergeConvex(List<List<Vector2>> pieces)
    {
        var merged = true;
        while (merged)
        {
            // The scan starts over after each merge, because the list has shifted and the larger
            // piece may now fit others. Each merge removes one piece, so this ends.
            merged = false;
            for (var i = 0; i < pieces.Count && !merged; i++)
            {
                for (var j = i + 1; j < pieces.Count && !merged; j++)
                {
                    var joined = TryJoin(pieces[i], pieces[j]);
                    if (joined is not null && IsConvex(joined))
                    {
                        pieces[i] = joined;
                        pieces.RemoveAt(j);
                        merged = true;
                    }
                }
            }
        }
    }

    /// <summary>Joins two counter-clockwise pieces that share an edge (a to b in one, b to a in the other).</summary>
    static List<Vector2>? TryJoin(List<Vector2> p, List<Vector2> q)
    {
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            for (var j = 0; j < q.Count; j++)
            {
                // Exact comparison works because the pieces carry unaltered copies of the same
                // outline points. Neighbours run their shared edge in opposite directions, as both
                // are counter-clockwise.
                if (q[j] != b || q[(j + 1) % q.Count] != a)
                {
                    continue;
                }

                // The two shared corners are counted once: p = [A, B, C] and q = [B, A, D] meet at
                // A to B, giving B, C, A from p, then D from q, four points in all.
                var joined = new List<Vector2>(p.Count + q.Count - 2);
                for (var k = 0; k < p.Count; k++)
                {
                    joined.Add(p[(i + 1 + k) % p.Count]);
                }

                // joined runs b .. a; q continues from a (q[j+1]) around to b (q[j]); add the points in between.
                for (var k = 2; k < q.Count; k++)
                {
                    joined.Add(q[(j + k) % q.Count]);
                }

                return joined;
            }
        }

        return null;
    }
}

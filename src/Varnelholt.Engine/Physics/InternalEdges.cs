namespace Varnelholt.Engine.Physics;

/// <summary>
/// Finds polygon edges that lie against another piece of the same collider (merged tile rectangles, cut concave
/// polygons). Bodies never take such an edge as a contact normal, so they slide over seams instead of snagging.
/// </summary>
internal static class InternalEdges
{
    const float NormalQuantum = 1e4f;
    const float OffsetQuantum = 1e3f;
    const float Tolerance = 1e-4f;

    public static void Mark(IReadOnlyList<ShapePart> parts)
    {
        var lines = new Dictionary<(int, int, int), List<(float Lo, float Hi)>>();
        foreach (var part in parts)
        {
            if (part.kind != ShapeKind.Polygon || part.count < 3)
            {
                continue;
            }

            for (var i = 0; i < part.count; i++)
            {
                var (key, lo, hi) = Describe(part.localVertices[i], part.localVertices[(i + 1) % part.count], false);
                if (!lines.TryGetValue(key, out var list))
                {
                    list = new List<(float, float)>();
                    lines[key] = list;
                }

                list.Add((lo, hi));
            }
        }

        if (lines.Count == 0)
        {
            return;
        }

        foreach (var part in parts)
        {
            if (part.kind != ShapeKind.Polygon || part.count < 3)
            {
                continue;
            }

            for (var i = 0; i < part.count; i++)
            {
                var (key, lo, hi) = Describe(part.localVertices[i], part.localVertices[(i + 1) % part.count], true);
                part.internalEdges[i] = lines.TryGetValue(key, out var list) && Covers(list, lo, hi);
            }
        }
    }

    /// <summary>The line an edge lies on (its outward normal and offset) and its extent along that line; flipped = the line as the facing piece sees it.</summary>
    static ((int, int, int) Key, float Lo, float Hi) Describe(Vector2 a, Vector2 b, bool flipped)
    {
        var n = PolygonMath.RightNormal(a, b);
        if (flipped)
        {
            n = -n;
        }

        var axis = new Vector2(-n.Y, n.X);
        var offset = Vector2.Dot(n, a);
        var s0 = Vector2.Dot(axis, a);
        var s1 = Vector2.Dot(axis, b);
        var key = ((int)MathF.Round(n.X * NormalQuantum), (int)MathF.Round(n.Y * NormalQuantum), (int)MathF.Round(offset * OffsetQuantum));
        return (key, MathF.Min(s0, s1), MathF.Max(s0, s1));
    }

    static bool Covers(List<(float Lo, float Hi)> intervals, float lo, float hi)
    {
        // Repeatedly extend the covered prefix; the lists are short.
        var reach = lo + Tolerance;
        var extended = true;
        while (extended && reach < hi - Tolerance)
        {
            extended = false;
            foreach (var (a, b) in intervals)
            {
                if (a <= reach && b > reach)
                {
                    reach = b;
                    extended = true;
                }
            }
        }

        return reach >= hi - Tolerance;
    }
}

/*
 * Rebuilds a collider's parts from rectangles and outlines: it collects convex pieces, sizes the
 * part list to match, shifts each piece by the collider's offset and stores it. Seams are marked
 * last, because that step works on the finished parts.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Turns outlines and rectangles into a collider's convex parts and marks the seams between them.</summary>
internal static class ShapeBuilder
{
    public static void Polygons(Collider2D collider, IReadOnlyList<Vector2[]>? outlines, IReadOnlyList<TileRect>? rectangles)
    {
        var pieces = new List<Vector2[]>();
        if (rectangles is not null)
        {
            foreach (var r in rectangles)
            {
                // The two corners may come in any order; sorting them per axis gives a fixed
                // winding below, and a rectangle without width or height is dropped.
                var lo = Vector2.Min(r.min, r.max);
                var hi = Vector2.Max(r.min, r.max);
                if (hi.X - lo.X <= 0 || hi.Y - lo.Y <= 0)
                {
                    continue;
                }

                pieces.Add(new[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) });
            }
        }

        if (outlines is not null)
        {
            foreach (var outline in outlines)
            {
                if (outline is { Length: >= 3 })
                {
                    pieces.AddRange(PolygonMath.ConvexPieces(outline));
                }
            }
        }

        // Must precede the loop, which fills parts by index. With no usable input the count
        // becomes zero.
        collider.SetPartCount(pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            for (var j = 0; j < piece.Length; j++)
            {
                piece[j] += collider.offset;
            }

            collider.parts[i].SetPolygon(piece);
        }

        // A single piece has no neighbour to share a seam with.
        if (pieces.Count > 1)
        {
            InternalEdges.Mark(collider.parts);
        }
    }
}

/*
 * Builds one two-point polygon part per segment of the chain, shifted by the collider's offset.
 * BuildParts also takes a snapshot of the points, which ShapeFieldsChanged compares with the
 * current ones.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>An open chain of line segments in local space; lines have no inside and are hit by rays from either side.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] points = { new(-0.5f, 0), new(0.5f, 0) };

    PointsSnapshot _built;

    public int pointCount => points?.Length ?? 0;

    public int edgeCount => Math.Max(0, pointCount - 1);

    internal override bool ShapeFieldsChanged() => _built.Differs(points);

    internal override void BuildParts()
    {
        _built.Take(points);
        var count = 0;
        var pts = points ?? Array.Empty<Vector2>();
        // Segments are counted first because the part count is set before filling. Zero-length
        // ones have no direction and are skipped: (0,0), (1,0), (1,0), (2,0) gives two parts,
        // though edgeCount is 3.
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            if (pts[i] != pts[i + 1])
            {
                count++;
            }
        }

        SetPartCount(count);
        Span<Vector2> segment = stackalloc Vector2[2];
        var k = 0;
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            if (pts[i] == pts[i + 1])
            {
                continue;
            }

            segment[0] = pts[i] + offset;
            segment[1] = pts[i + 1] + offset;
            parts[k++].SetPolygon(segment);
        }
    }
}

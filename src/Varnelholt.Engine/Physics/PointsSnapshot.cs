namespace Varnelholt.Engine.Physics;

/// <summary>A copy of a point array, to notice when a collider's points were replaced or edited in place.</summary>
internal struct PointsSnapshot
{
    Vector2[]? _source;
    Vector2[] _copy;

    public readonly bool Differs(Vector2[]? points)
    {
        if (!ReferenceEquals(points, _source))
        {
            return true;
        }

        if (points is null)
        {
            return false;
        }

        if (points.Length != _copy.Length)
        {
            return true;
        }

        for (var i = 0; i < points.Length; i++)
        {
            if (points[i] != _copy[i])
            {
                return true;
            }
        }

        return false;
    }

    public void Take(Vector2[]? points)
    {
        _source = points;
        _copy = points is null ? Array.Empty<Vector2>() : (Vector2[])points.Clone();
    }
}

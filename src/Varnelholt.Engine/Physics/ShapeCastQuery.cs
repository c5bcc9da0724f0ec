namespace Varnelholt.Engine.Physics;

/// <summary>A circle or a box swept along a direction, tested against the parts in the hash cells its path covers.</summary>
internal static class ShapeCastQuery
{
    static readonly PartList _candidates = new(64);
    static readonly HitBuffer _hits = new();
    static readonly QueryBox _box = new();

    /// <summary>
    /// All hits, nearest first, one per collider; <paramref name="direction"/> is a unit vector, or zero for a cast
    /// that does not move (it reports what overlaps the circle where it stands).
    /// </summary>
    public static HitBuffer Circle(Vector2 origin, float radius, Vector2 direction, float maxDistance, in QueryFilter filter, bool nearestOnly)
    {
        var pad = new Vector2(MathF.Max(0f, radius));
        if (!Gather(origin - pad, origin + pad, origin, direction, maxDistance, filter, out var reach))
        {
            return _hits;
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var part = _candidates[i];
            var limit = nearestOnly ? MathF.Min(reach, best) : reach;
            if (filter.Accepts(part.collider)
                && CircleSweep.Cast(part, origin, radius, direction, limit, out var t, out var n, out var point, out var inside))
            {
                Record(part, t, n, point, inside, origin, direction, maxDistance, filter, nearestOnly, ref best);
            }
        }

        _hits.SortByDistance();
        return _hits;
    }

    /// <summary>As <see cref="Circle"/> for a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static HitBuffer Box(Vector2 origin, Vector2 size, float angle, Vector2 direction, float maxDistance, in QueryFilter filter, bool nearestOnly)
    {
        var box = _box.Place(origin, size, angle);
        if (!Gather(box.min, box.max, origin, direction, maxDistance, filter, out var reach))
        {
            return _hits;
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var part = _candidates[i];
            var limit = nearestOnly ? MathF.Min(reach, best) : reach;
            if (filter.Accepts(part.collider)
                && BoxSweep.Cast(box, part, direction, limit, out var t, out var n, out var point, out var inside))
            {
                Record(part, t, n, point, inside, origin, direction, maxDistance, filter, nearestOnly, ref best);
            }
        }

        _hits.SortByDistance();
        return _hits;
    }

    /// <summary>Lists the parts near the path of a shape whose bounds at the start are <paramref name="min"/>..<paramref name="max"/>.</summary>
    static bool Gather(Vector2 min, Vector2 max, Vector2 origin, Vector2 direction, float maxDistance, in QueryFilter filter, out float reach)
    {
        PhysicsWorld.SyncIfNeeded();
        _hits.Clear();
        _candidates.Clear();
        reach = direction == Vector2.Zero ? 0f : maxDistance;
        if (float.IsPositiveInfinity(reach))
        {
            // Only as far as the world reaches.
            var lo = Vector2.Min(PhysicsWorld.SolidHash.WorldMin, PhysicsWorld.TriggerHash.WorldMin);
            var hi = Vector2.Max(PhysicsWorld.SolidHash.WorldMax, PhysicsWorld.TriggerHash.WorldMax);
            if (lo.X > hi.X)
            {
                return false;
            }

            reach = Vector2.Distance(origin, lo) + Vector2.Distance(lo, hi);
        }

        var shift = direction * reach;
        var queryMin = Vector2.Min(min, min + shift);
        var queryMax = Vector2.Max(max, max + shift);
        PhysicsWorld.SolidHash.Query(queryMin, queryMax, _candidates);
        if (filter.HitTriggers)
        {
            PhysicsWorld.TriggerHash.Query(queryMin, queryMax, _candidates);
        }

        return true;
    }

    static void Record(ShapePart part, float t, Vector2 normal, Vector2 point, bool inside, Vector2 origin, Vector2 direction,
        float maxDistance, in QueryFilter filter, bool nearestOnly, ref float best)
    {
        if (inside && !filter.StartInColliders)
        {
            return;
        }

        if (nearestOnly)
        {
            if (t >= best)
            {
                return;
            }

            best = t;
            _hits.Clear();
        }

        _hits.AddNearestPerCollider(new RaycastHit2D
        {
            collider = part.collider,
            distance = t,
            normal = normal,
            point = point,
            centroid = origin + direction * t,
            fraction = float.IsPositiveInfinity(maxDistance) || maxDistance <= 0 ? 0f : t / maxDistance,
        });
    }
}

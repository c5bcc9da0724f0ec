/*
 * Sweeps a circle in two stages: the spatial hashes supply the parts near the path's bounding box,
 * then CircleSweep tests each one the filter accepts. The candidate list and the hit buffer are
 * static and reused, so a returned buffer holds its result only until the next Cast, and calls
 * must not overlap.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>A circle swept along a direction, tested against the parts in the hash cells its path covers.</summary>
internal static class CircleCastQuery
{
    static readonly PartList _candidates = new(64);
    static readonly HitBuffer _hits = new();

    /// <summary>All hits, nearest first, one per collider; <paramref name="direction"/> must be a unit vector.</summary>
    public static HitBuffer Cast(Vector2 origin, float radius, Vector2 direction, float maxDistance, in QueryFilter filter, bool nearestOnly)
    {
        PhysicsWorld.SyncIfNeeded();
        _hits.Clear();
        _candidates.Clear();
        var reach = maxDistance;
        if (float.IsPositiveInfinity(reach))
        {
            // Only as far as the world reaches.
            var lo = Vector2.Min(PhysicsWorld.SolidHash.WorldMin, PhysicsWorld.TriggerHash.WorldMin);
            var hi = Vector2.Max(PhysicsWorld.SolidHash.WorldMax, PhysicsWorld.TriggerHash.WorldMax);
            // A combined box that is inverted on x has nothing to hit, so the empty buffer is
            // returned.
            if (lo.X > hi.X)
            {
                return _hits;
            }

            // By the triangle inequality no point of the world box is farther away than this. For
            // a box from (0,0) to (3,4) and an origin at (-6,-8) it gives 10 + 5 = 15, exactly the
            // far corner's distance.
            reach = Vector2.Distance(origin, lo) + Vector2.Distance(lo, hi);
        }

        var end = origin + direction * reach;
        // The box around the center's path is widened by the radius, or parts touched only by the
        // circle's rim would be missed.
        var pad = new Vector2(radius);
        var min = Vector2.Min(origin, end) - pad;
        var max = Vector2.Max(origin, end) + pad;
        PhysicsWorld.SolidHash.Query(min, max, _candidates);
        if (filter.HitTriggers)
        {
            PhysicsWorld.TriggerHash.Query(min, max, _candidates);
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var part = _candidates[i];
            if (!filter.Accepts(part.collider))
            {
                continue;
            }

            // Passing the best distance so far lets the sweep reject farther parts early. With
            // hits at 5, 3 and 4 in that order, 3 replaces 5 and 4 is then out of reach.
            var limit = nearestOnly ? MathF.Min(reach, best) : reach;
            if (!CircleSweep.Cast(part, origin, radius, direction, limit, out var t, out var n, out var point, out var inside))
            {
                continue;
            }

            if (inside && !filter.StartInColliders)
            {
                continue;
            }

            if (nearestOnly)
            {
                // On equal distances the part found first stays.
                if (t >= best)
                {
                    continue;
                }

                best = t;
                _hits.Clear();
            }

            _hits.AddNearestPerCollider(new RaycastHit2D
            {
                collider = part.collider,
                distance = t,
                normal = n,
                point = point,
                centroid = origin + direction * t,
                fraction = float.IsPositiveInfinity(maxDistance) ? 0f : t / maxDistance,
            });
        }

        _hits.SortByDistance();
        return _hits;
    }
}

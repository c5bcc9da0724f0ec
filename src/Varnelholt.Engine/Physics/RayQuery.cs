/*
 * Finds the colliders along a ray, either the nearest one or one hit for each. Nearest and All
 * walk the solid hash, then the trigger hash if the filter wants triggers. Each walk tests the
 * oversized parts first, then steps through grid cells within the hash's bounds, and falls back to
 * testing the full part list when the cell budget runs out. A fresh stamp per walk keeps a part
 * listed in several cells from being tested twice. Nearest shrinks its limit with each closer hit,
 * while All keeps the full distance and sorts at the end.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Walks a ray through the spatial hash cell by cell (nearest first) and tests the parts listed there.</summary>
internal static class RayQuery
{
    /// <summary>
    /// Shared by all calls to All and cleared at the start of each, so a caller must finish reading
    /// the result before the next call. This also rules out concurrent use.
    /// </summary>
    static readonly HitBuffer _all = new();

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; <paramref name="direction"/> must be a unit vector.</summary>
    public static RaycastHit2D Nearest(Vector2 origin, Vector2 direction, float maxDistance, in QueryFilter filter)
    {
        var best = default(RaycastHit2D);
        // Starts at infinity so that any first hit is closer; a miss returns a plain default
        // instead, so this value does not leak out.
        best.distance = float.PositiveInfinity;
        var limit = maxDistance;
        Walk(PhysicsWorld.SolidHash, origin, direction, ref limit, filter, ref best);
        if (filter.HitTriggers)
        {
            // The limit carries over from the solid walk, so triggers behind the nearest solid are
            // cut off early. At equal distance the solid hit stays, as only a strictly smaller t
            // replaces it.
            Walk(PhysicsWorld.TriggerHash, origin, direction, ref limit, filter, ref best);
        }

        if (best.collider is null)
        {
            return default;
        }

        best.fraction = float.IsPositiveInfinity(maxDistance) ? 0f : best.distance / maxDistance;
        return best;
    }

    static void Walk(SpatialHash hash, Vector2 origin, Vector2 direction, ref float limit, in QueryFilter filter, ref RaycastHit2D best)
    {
        var stamp = hash.NextStamp();

        var oversized = hash.Oversized;
        for (var i = 0; i < oversized.Count; i++)
        {
            // A cheap bounds test, because these parts are not narrowed down by cell.
            if (RayTouchesBox(oversized[i], origin, direction, limit))
            {
                TestNearest(oversized[i], origin, direction, ref limit, filter, ref best, stamp);
            }
        }

        if (ClipToWorld(hash, origin, direction, limit, out var t0, out var t1))
        {
            var walk = new CellWalk(origin, direction, t0);
            var budget = WalkBudget(hash);
            // A hit can lie in a later cell than the one that listed its part, so the first hit
            // does not end the walk. It goes on until the next cell begins beyond the limit, when
            // nothing left in the grid can be nearer.
            while (walk.Enter <= t1 && walk.Enter <= limit)
            {
                // With 10 parts the budget is 74 cells, and the 75th step switches to the full
                // list. The stamp stays the same, so parts already tested are skipped there.
                if (--budget < 0)
                {
                    TestEveryPart(hash, origin, direction, ref limit, filter, ref best, stamp);
                    return;
                }

                var cell = hash.CellAt(walk.X, walk.Y);
                if (cell is not null)
                {
                    for (var i = 0; i < cell.Count; i++)
                    {
                        TestNearest(cell[i], origin, direction, ref limit, filter, ref best, stamp);
                    }
                }

                walk.Next();
            }
        }
    }

    /// <summary>
    /// Cells a walk may visit before testing every part is cheaper. Parts far apart (or a long ray through empty
    /// space) would otherwise make one ray step through billions of cells.
    /// </summary>
    static int WalkBudget(SpatialHash hash) => hash.All.Count + 64;

    static void TestEveryPart(SpatialHash hash, Vector2 origin, Vector2 direction, ref float limit, in QueryFilter filter, ref RaycastHit2D best, int stamp)
    {
        var all = hash.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (RayTouchesBox(all[i], origin, direction, limit))
            {
                TestNearest(all[i], origin, direction, ref limit, filter, ref best, stamp);
            }
        }
    }

    static void TestNearest(ShapePart part, Vector2 origin, Vector2 direction, ref float limit, in QueryFilter filter, ref RaycastHit2D best, int stamp)
    {
        if (part.queryStamp == stamp)
        {
            return;
        }

        // Stamped before the tests, so a rejected part is not retried from another cell. That
        // loses nothing: the cast covers the whole part, not just this cell, and the limit only
        // shrinks during the walk.
        part.queryStamp = stamp;
        if (!filter.Accepts(part.collider) || !RayIntersection.Cast(part, origin, direction, limit, out var t, out var n, out var inside))
        {
            return;
        }

        if (inside && !filter.StartInColliders)
        {
            return;
        }

        if (t < best.distance)
        {
            // Tightening the limit shortens later casts and lets the cell loop stop sooner.
            limit = t;
            best.collider = part.collider;
            best.distance = t;
            best.normal = n;
            best.point = origin + direction * t;
            best.centroid = best.point;
        }
    }

    /// <summary>Every collider on the ray, nearest first, one hit each, into the shared buffer.</summary>
    public static HitBuffer All(Vector2 origin, Vector2 direction, float maxDistance, in QueryFilter filter)
    {
        _all.Clear();
        WalkAll(PhysicsWorld.SolidHash, origin, direction, maxDistance, filter);
        if (filter.HitTriggers)
        {
            WalkAll(PhysicsWorld.TriggerHash, origin, direction, maxDistance, filter);
        }

        // Needed because hits arrive in walk order, with oversized parts first and triggers after
        // solids, not by distance.
        _all.SortByDistance();
        for (var i = 0; i < _all.Count; i++)
        {
            _all.Items[i].fraction = float.IsPositiveInfinity(maxDistance) ? 0f : _all.Items[i].distance / maxDistance;
        }

        return _all;
    }

    /// <summary>
    /// Unlike Walk, this has no shrinking limit: a hit must not hide the colliders behind it, so
    /// cells are visited up to the end of the clipped stretch.
    /// </summary>
    static void WalkAll(SpatialHash hash, Vector2 origin, Vector2 direction, float maxDistance, in QueryFilter filter)
    {
        var stamp = hash.NextStamp();
        var oversized = hash.Oversized;
        for (var i = 0; i < oversized.Count; i++)
        {
            if (RayTouchesBox(oversized[i], origin, direction, maxDistance))
            {
                TestAll(oversized[i], origin, direction, maxDistance, filter, stamp);
            }
        }

        if (ClipToWorld(hash, origin, direction, maxDistance, out var t0, out var t1))
        {
            var walk = new CellWalk(origin, direction, t0);
            var budget = WalkBudget(hash);
            while (walk.Enter <= t1)
            {
                if (--budget < 0)
                {
                    var all = hash.All;
                    for (var i = 0; i < all.Count; i++)
                    {
                        if (RayTouchesBox(all[i], origin, direction, maxDistance))
                        {
                            TestAll(all[i], origin, direction, maxDistance, filter, stamp);
                        }
                    }

                    return;
                }

                var cell = hash.CellAt(walk.X, walk.Y);
                if (cell is not null)
                {
                    for (var i = 0; i < cell.Count; i++)
                    {
                        TestAll(cell[i], origin, direction, maxDistance, filter, stamp);
                    }
                }

                walk.Next();
            }
        }
    }

    static void TestAll(ShapePart part, Vector2 origin, Vector2 direction, float maxDistance, in QueryFilter filter, int stamp)
    {
        if (part.queryStamp == stamp)
        {
            return;
        }

        part.queryStamp = stamp;
        if (!filter.Accepts(part.collider) || !RayIntersection.Cast(part, origin, direction, maxDistance, out var t, out var n, out var inside))
        {
            return;
        }

        if (inside && !filter.StartInColliders)
        {
            return;
        }

        var point = origin + direction * t;
        // Several parts can belong to one collider, so the buffer merges their hits and keeps the
        // nearest.
        _all.AddNearestPerCollider(new RaycastHit2D { collider = part.collider, distance = t, normal = n, point = point, centroid = point });
    }

    /// <summary>
    /// Narrows the ray's range by the X slab and then the Y slab; the box is touched only if some
    /// stretch lies in both.
    /// </summary>
    static bool RayTouchesBox(ShapePart part, Vector2 origin, Vector2 direction, float maxDistance)
    {
        float t0 = 0, t1 = maxDistance;
        return Slab(origin.X, direction.X, part.min.X, part.max.X, ref t0, ref t1) && Slab(origin.Y, direction.Y, part.min.Y, part.max.Y, ref t0, ref t1);
    }

    /// <summary>The stretch of the ray inside the bounds of everything in the hash.</summary>
    static bool ClipToWorld(SpatialHash hash, Vector2 origin, Vector2 direction, float maxDistance, out float t0, out float t1)
    {
        t0 = 0;
        t1 = maxDistance;
        var lo = hash.WorldMin;
        var hi = hash.WorldMax;
        // Bounds with the minimum above the maximum mean there is nothing to walk. Otherwise the
        // clipping also gives an endless ray a finite end, since a unit direction always crosses
        // at least one axis.
        if (lo.X > hi.X)
        {
            return false;
        }

        return Slab(origin.X, direction.X, lo.X, hi.X, ref t0, ref t1) && Slab(origin.Y, direction.Y, lo.Y, hi.Y, ref t0, ref t1);
    }

    /// <summary>
    /// Intersects t0..t1 with the stretch where one coordinate lies between lo and hi. From o = 10
    /// with d = -1 and the range 2 to 5, a = 8 and b = 5 are swapped to give 5 to 8. A ray almost
    /// parallel to the slab leaves the range alone and passes only if it starts between the bounds.
    /// </summary>
    static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= lo && o <= hi;
        }

        var inv = 1f / d;
        var a = (lo - o) * inv;
        var b = (hi - o) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}

/*
 * Each query gathers candidate parts by bounding box from the spatial hashes, then keeps the
 * colliders that pass the filter and an exact shape test. All queries share the same static lists,
 * so Found holds only the latest result and must be read or copied before the next query. This
 * also means that queries must not overlap on several threads.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Which colliders overlap a circle, a box or a point. Results go into a shared buffer (no allocation).</summary>
internal static class OverlapQuery
{
    static readonly PartList _candidates = new(64);
    static readonly List<Collider2D> _found = new(32);
    static readonly QueryBox _box = new();

    public static List<Collider2D> Found => _found;

    /// <summary>Fills <see cref="Found"/> (up to <paramref name="max"/> colliders) with colliders overlapping the circle.</summary>
    public static int Circle(Vector2 center, float radius, in QueryFilter filter, int max)
    {
        Begin(center - new Vector2(radius), center + new Vector2(radius));
        for (var i = 0; i < _candidates.Count && _found.Count < max; i++)
        {
            var part = _candidates[i];
            // The filter and duplicate check come before the shape test. Only colliders already
            // found are excluded, so one whose first part misses can still be added by a later
            // part.
            if (Admit(part, filter) && ShapeOverlap.Circle(center, radius, part, out _))
            {
                _found.Add(part.collider);
            }
        }

        return _found.Count;
    }

    public static int Box(Vector2 center, Vector2 size, float angle, in QueryFilter filter, int max)
    {
        // The box is a reused part; its bounds pick the candidates and its turned outline decides
        // the overlap.
        var box = _box.Place(center, size, angle);
        Begin(box.min, box.max);
        for (var i = 0; i < _candidates.Count && _found.Count < max; i++)
        {
            var part = _candidates[i];
            if (Admit(part, filter) && ShapeOverlap.Parts(box, part))
            {
                _found.Add(part.collider);
            }
        }

        return _found.Count;
    }

    public static int Point(Vector2 point, in QueryFilter filter, int max)
    {
        // A box of zero size is enough to find the parts whose bounds may hold the point.
        Begin(point, point);
        for (var i = 0; i < _candidates.Count && _found.Count < max; i++)
        {
            var part = _candidates[i];
            if (Admit(part, filter) && ShapeOverlap.Point(point, part))
            {
                _found.Add(part.collider);
            }
        }

        return _found.Count;
    }

    static void Begin(Vector2 min, Vector2 max)
    {
        PhysicsWorld.SyncIfNeeded();
        _found.Clear();
        _candidates.Clear();
        // Solid parts are gathered before triggers, so when max cuts the result short, solids win:
        // with max 1 and one overlap of each kind, the solid is returned.
        PhysicsWorld.SolidHash.Query(min, max, _candidates);
        if (Physics2D.queriesHitTriggers)
        {
            PhysicsWorld.TriggerHash.Query(min, max, _candidates);
        }
    }

    // A collider made of several parts is reported once.
    static bool Admit(ShapePart part, in QueryFilter filter) => filter.Accepts(part.collider) && !_found.Contains(part.collider);

    /// <summary>
    /// Copies what fits and returns that number; slots of results after it keep their old values.
    /// </summary>
    public static int CopyTo(Collider2D[] results)
    {
        var n = Math.Min(results.Length, _found.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _found[i];
        }

        return n;
    }
}

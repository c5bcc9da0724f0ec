/*
 * Each public cast first runs PrepareCast, which checks the distance, normalises the direction and
 * syncs the world, and then hands the shape to ShapeCastQuery. The single casts return the first
 * hit, the All casts a new array, and the NonAlloc casts fill the caller's array and return the
 * number written. If PrepareCast refuses the input, the result is an empty hit, an empty array or
 * 0, and no query runs.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Circle and box casts: a shape moved along a direction, stopping at the first collider it meets.</summary>
public static partial class Physics2D
{
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(ref direction, ref distance))
        {
            return default;
        }

        var hits = ShapeCastQuery.Circle(origin, radius, direction, distance, new QueryFilter(layerMask), true);
        // A miss gives a default hit, whose distance is 0 just like that of a shape overlapping at
        // the start, so callers should test the collider and not the distance.
        return hits.Count > 0 ? hits.Items[0] : default;
    }

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(ref direction, ref distance))
        {
            return Array.Empty<RaycastHit2D>();
        }

        // ToArray copies the hits, so the caller's array is not changed by later queries.
        return ShapeCastQuery.Circle(origin, radius, direction, distance, new QueryFilter(layerMask), false).ToArray();
    }

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(ref direction, ref distance))
        {
            return 0;
        }

        // Hits that do not fit in results are left out, and the return value counts only those
        // copied.
        return ShapeCastQuery.Circle(origin, radius, direction, distance, new QueryFilter(layerMask), false).CopyTo(results);
    }

    /// <summary>The first collider a box (size, turned by <paramref name="angle"/> degrees) meets moving along the direction.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(ref direction, ref distance))
        {
            return default;
        }

        var hits = ShapeCastQuery.Box(origin, size, angle, direction, distance, new QueryFilter(layerMask), true);
        return hits.Count > 0 ? hits.Items[0] : default;
    }

    public static RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(ref direction, ref distance))
        {
            return Array.Empty<RaycastHit2D>();
        }

        return ShapeCastQuery.Box(origin, size, angle, direction, distance, new QueryFilter(layerMask), false).ToArray();
    }

    public static int BoxCastNonAlloc(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(ref direction, ref distance))
        {
            return 0;
        }

        return ShapeCastQuery.Box(origin, size, angle, direction, distance, new QueryFilter(layerMask), false).CopyTo(results);
    }

    /// <summary>
    /// Normalises the direction; false for a negative distance (nothing to cast). A zero direction (or a zero
    /// distance) casts nowhere: the hits are what overlaps the shape where it stands, at distance 0.
    /// </summary>
    static bool PrepareCast(ref Vector2 direction, ref float distance)
    {
        // NaN needs its own test because every comparison with it is false, so it would pass the
        // check for negative values.
        if (distance < 0 || float.IsNaN(distance))
        {
            return false;
        }

        var length = direction.Length();
        if (length < 1e-8f || float.IsNaN(length))
        {
            direction = Vector2.Zero;
            // Setting the distance to 0 matters because the default is infinity, which together
            // with a zero direction would give NaN when multiplied.
            distance = 0f;
        }
        else if (MathF.Abs(length - 1f) > 1e-6f)
        {
            // Only the direction is scaled, so distance is in world units: (3, 4) with distance 10
            // becomes (0.6, 0.8) and still travels 10, not 50. A length within 1e-6 of 1 is left
            // as it is.
            direction /= length;
        }

        // Comes after the checks, so a refused cast does not cause a sync, and before the caller's
        // query reads the world.
        PhysicsWorld.SyncIfNeeded();
        return true;
    }
}

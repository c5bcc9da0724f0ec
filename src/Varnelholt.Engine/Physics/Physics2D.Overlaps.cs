/*
 * Answers overlap questions by running one OverlapQuery with a layer filter and a result limit,
 * then reading the static Found that the query leaves behind. The single forms ask for one result
 * and take Found[0] or null, the All forms ask without a practical limit and copy to a new array,
 * and the NonAlloc forms limit the query to the caller's array. Because Found is shared, it has to
 * be read before another query runs. OverlapArea goes through OverlapBox with the midpoint and
 * absolute size, so corners (3,1) and (1,5) give centre (2,3) and size (2,4) in either order.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Overlap tests: which colliders a circle, a box, an area or a point cuts into.</summary>
public static partial class Physics2D
{
    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => OverlapQuery.Circle(point, radius, new QueryFilter(layerMask), 1) > 0 ? OverlapQuery.Found[0] : null;

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        // int.MaxValue as the limit keeps the query from stopping early, as the limit of 1 in
        // OverlapCircle would let it.
        OverlapQuery.Circle(point, radius, new QueryFilter(layerMask), int.MaxValue);
        return OverlapQuery.Found.ToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        // The array's length is the limit, so nothing is gathered that could not be handed over; a
        // null array throws here, before the query starts.
        OverlapQuery.Circle(point, radius, new QueryFilter(layerMask), results.Length);
        return OverlapQuery.CopyTo(results);
    }

    /// <summary>A collider overlapping the box (size, turned by <paramref name="angle"/> degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
        => OverlapQuery.Box(point, size, angle, new QueryFilter(layerMask), 1) > 0 ? OverlapQuery.Found[0] : null;

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        OverlapQuery.Box(point, size, angle, new QueryFilter(layerMask), int.MaxValue);
        // The copy belongs to the caller and stays as it is when a later query changes Found.
        return OverlapQuery.Found.ToArray();
    }

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        OverlapQuery.Box(point, size, angle, new QueryFilter(layerMask), results.Length);
        return OverlapQuery.CopyTo(results);
    }

    /// <summary>A collider overlapping the axis-aligned area between two corners, or null.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers)
        => OverlapBox((pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f, layerMask);

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
        => OverlapQuery.Point(point, new QueryFilter(layerMask), 1) > 0 ? OverlapQuery.Found[0] : null;

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        OverlapQuery.Point(point, new QueryFilter(layerMask), int.MaxValue);
        return OverlapQuery.Found.ToArray();
    }

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        OverlapQuery.Point(point, new QueryFilter(layerMask), results.Length);
        return OverlapQuery.CopyTo(results);
    }
}

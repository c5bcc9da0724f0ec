using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// Physics settings, the layer collision matrix and the world queries. Queries never allocate except the
/// forms that return a new array (<c>...All</c>); use the <c>...NonAlloc</c> forms in per-frame code.
/// </summary>
public static partial class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    /// <summary>Friction of surfaces without a material; high enough that items rest on 45° slopes.</summary>
    public const float DefaultFriction = 1.2f;

    static readonly HashSet<long> _ignoredPairs = new();

    public static Vector2 gravity { get; set; } = new(0, -9.81f);

    /// <summary>Whether queries report trigger colliders (off: rays and overlaps see only solid colliders).</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>Whether a query that starts inside a collider reports it (at distance 0).</summary>
    public static bool queriesStartInColliders { get; set; } = true;

    // ---- layer collision matrix ----

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerCollisionMatrix.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayerCollisionMatrix.Collides(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => LayerCollisionMatrix.MaskOf(layer);

    public static void SetLayerCollisionMask(int layer, int layerMask) => LayerCollisionMatrix.SetMask(layer, layerMask);

    /// <summary>Stops (or restarts) contacts and triggers between two particular colliders.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        var key = PairKey.Of(collider1, collider2);
        if (ignore)
        {
            _ignoredPairs.Add(key);
        }
        else
        {
            _ignoredPairs.Remove(key);
        }
    }

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) => IsIgnoredPair(collider1, collider2);

    internal static bool IsIgnoredPair(Collider2D a, Collider2D b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey.Of(a, b));

    /// <summary>Takes every moved transform and edited collider into the world now.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncAll();

    // ---- rays ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareRay(ref direction, ref distance))
        {
            return default;
        }

        return RayQuery.Nearest(origin, direction, distance, new QueryFilter(layerMask));
    }

    /// <summary>The first collider on the line from start to end.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
        => Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>Every collider on the ray, nearest first (allocates the array).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareRay(ref direction, ref distance))
        {
            return Array.Empty<RaycastHit2D>();
        }

        return RayQuery.All(origin, direction, distance, new QueryFilter(layerMask)).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits (one per collider) and returns how many.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareRay(ref direction, ref distance))
        {
            return 0;
        }

        return RayQuery.All(origin, direction, distance, new QueryFilter(layerMask)).CopyTo(results);
    }

    /// <summary>Normalises the direction; false for a zero direction or a negative distance (nothing to cast).</summary>
    static bool PrepareRay(ref Vector2 direction, ref float distance)
    {
        var length = direction.Length();
        if (length < 1e-8f || distance < 0 || float.IsNaN(distance))
        {
            return false;
        }

        // Unit directions pass unchanged, so the same ray always gives the same answer.
        if (MathF.Abs(length - 1f) > 1e-6f)
        {
            direction /= length;
        }

        PhysicsWorld.SyncIfNeeded();
        return true;
    }

    internal static void Reset()
    {
        gravity = new Vector2(0, -9.81f);
        queriesHitTriggers = false;
        queriesStartInColliders = true;
        _ignoredPairs.Clear();
        LayerCollisionMatrix.Reset();
    }
}

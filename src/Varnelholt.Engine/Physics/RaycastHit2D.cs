using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>What a ray or shape cast found; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null for no hit.</summary>
    public Collider2D? collider;

    /// <summary>World point where the surface was hit.</summary>
    public Vector2 point;

    /// <summary>Surface normal at the hit, pointing away from the collider.</summary>
    public Vector2 normal;

    /// <summary>How far the ray (or the cast shape's center) travelled to the hit.</summary>
    public float distance;

    /// <summary>Distance as a share of the cast's length (0 for an endless cast).</summary>
    public float fraction;

    /// <summary>Where the cast shape's center was at the hit (the hit point for rays).</summary>
    public Vector2 centroid;

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}

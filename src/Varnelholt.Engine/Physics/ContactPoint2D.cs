namespace Varnelholt.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint2D
{
    public Vector2 point;

    /// <summary>Points from the other collider toward the collider that receives the callback.</summary>
    public Vector2 normal;

    /// <summary>Gap between the shapes at this point; negative when they overlap.</summary>
    public float separation;

    public Collider2D? collider;

    public Collider2D? otherCollider;
}

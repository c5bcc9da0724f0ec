using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and the contact.</summary>
public sealed class Collision2D
{
    public Collider2D? collider { get; internal set; }

    public Collider2D? otherCollider { get; internal set; }

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;
}

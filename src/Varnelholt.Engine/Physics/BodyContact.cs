namespace Varnelholt.Engine.Physics;

/// <summary>One gathered contact of the body being solved, with its accumulated impulses.</summary>
internal struct BodyContact
{
    public Collider2D self;
    public Collider2D other;
    public Rigidbody2D? otherBody;
    public Manifold m;
    public float friction;
    public float bounceSpeed;
    public float inverseMassOther;
    public Vector2 otherVelocity;
    public float normalImpulse;
    public float tangentImpulse;
    public bool inactive;
}

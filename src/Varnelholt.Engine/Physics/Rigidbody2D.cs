using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// Makes an object take part in physics as a body. Dynamic bodies fall, take forces and are stopped by solid
/// colliders; kinematic bodies move only by code (transform, <see cref="MovePosition"/> or velocity) and are never
/// pushed; static bodies stay put. Contacts do not turn bodies: rotation comes only from angular velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType;

    /// <summary>A body that is not simulated takes no part in physics at all: its colliders are not hit by queries either.</summary>
    public bool simulated = true;

    public float mass = 1f;
    public float gravityScale = 1f;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    public float angularDrag = 0.05f;
    public RigidbodyConstraints2D constraints;

    /// <summary>Material for the body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    /// <summary>A kinematic body with this set reports collisions with every solid collider it touches.</summary>
    public bool useFullKinematicContacts;

    internal readonly List<Collider2D> colliders = new();
    internal Vector2 force;
    internal float torque;
    internal Vector2? movePosition;
    internal float? moveRotation;
    internal bool inWorld;

    /// <summary>Set during a step when this body touched another dynamic body (it then takes part in separating piles).</summary>
    internal bool inPile;

    public Vector2 velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity { get; set; }

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>The body's world position (its transform's, without z).</summary>
    public Vector2 position
    {
        get => transform.position.XY();
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => transform.angle;
        set => transform.angle = value;
    }

    /// <summary>Mass with a floor, so a zero in the data cannot divide by zero.</summary>
    internal float SafeMass => MathF.Max(mass, 1e-4f);

    internal bool IsMoving => simulated && bodyType != RigidbodyType2D.Static;

    internal bool IsDynamic => simulated && bodyType == RigidbodyType2D.Dynamic;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            velocity += force / SafeMass;
        }
        else
        {
            this.force += force;
        }
    }

    /// <summary>A force along the body's own axes (turned with its rotation).</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
        => AddForce(Rotations.Rotate(relativeForce, transform.angle), mode);

    /// <summary>Torque in degree-based units: an impulse of 1 turns a body of inertia 1 by one more degree per second.</summary>
    public void AddTorque(float amount, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            angularVelocity += amount / Inertia;
        }
        else
        {
            torque += amount;
        }
    }

    /// <summary>Moves the body to the point during the next physics step (dynamic bodies are still stopped by solids).</summary>
    public void MovePosition(Vector2 target) => movePosition = target;

    public void MoveRotation(float angle) => moveRotation = angle;

    public bool IsTouching(Collider2D other)
    {
        foreach (var c in colliders)
        {
            if (c.IsTouching(other))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers)
    {
        foreach (var c in colliders)
        {
            if (c.IsTouchingLayers(layerMask))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Bodies never sleep here, so this is always false.</summary>
    public bool IsSleeping() => false;

    /// <summary>Bodies never sleep here; kept so callers written for sleeping bodies still work.</summary>
    public void WakeUp()
    {
    }

    /// <summary>Rotational inertia from the colliders' bounds (a solid box of the same size and mass).</summary>
    internal float Inertia
    {
        get
        {
            var size = Vector2.Zero;
            foreach (var c in colliders)
            {
                var b = c.bounds;
                size = Vector2.Max(size, new Vector2(b.size.X, b.size.Y));
            }

            return MathF.Max(SafeMass * (size.X * size.X + size.Y * size.Y) / 12f, 1e-4f);
        }
    }

    internal void AttachCollider(Collider2D c)
    {
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
    }

    internal void DetachCollider(Collider2D c) => colliders.Remove(c);

    internal override void OnEngineAwake()
    {
        // Colliders that went live before this body was added belong to it now.
        PhysicsWorld.ReassignBodies(gameObject, null);
    }

    internal override void OnEngineEnable()
    {
        if (!inWorld)
        {
            inWorld = true;
            PhysicsWorld.Bodies.Add(this);
        }
    }

    internal override void OnEngineDisable()
    {
        if (inWorld)
        {
            inWorld = false;
            PhysicsWorld.Bodies.Remove(this);
        }
    }

    internal override void OnEngineDestroy()
    {
        // Colliders that stay behind fall back to a body further up, or to none.
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            PhysicsWorld.Reassign(colliders[i], this);
        }

        colliders.Clear();
    }
}

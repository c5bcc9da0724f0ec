using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A short-lived shot with a trigger collider: it remembers who fired it, where and how fast, and sorts every
/// overlap into the owner, a layer that destroys it, a layer it hits, or anything else.
/// </summary>
public abstract class Projectile : Behaviour
{
    public float Speed;
    public LayerMask LayerCollision;
    public LayerMask DestroyByLayerCollision;
    public Vector2 Direction;

    public Vector2 InitialVelocity { get; set; }

    public GameObject? Owner { get; set; }

    public void Initialize(GameObject? owner, Vector2 direction, Vector2 initialVelocity)
    {
        Direction = direction;
        InitialVelocity = initialVelocity;
        Owner = owner;
        OnInitialized();
    }

    protected virtual void OnInitialized()
    {
    }

    protected override void OnTriggerStay2D(Collider2D other) => HandleContact(other);

    protected override void OnTriggerEnter2D(Collider2D other) => HandleContact(other);

    /// <summary>The owner comes first, so a shooter on a hit layer is never hit by its own shot; a layer in both masks destroys without a hit.</summary>
    protected virtual void HandleContact(Collider2D other)
    {
        var hit = other.gameObject;
        if (Owner is not null && hit == Owner)
        {
            OnCollideOwner();
        }
        else if (DestroyByLayerCollision.Contains(hit.layer))
        {
            OnCollideDestroy(other);
        }
        else if (LayerCollision.Contains(hit.layer))
        {
            OnCollideOther(other);
        }
        else
        {
            OnNotCollideWith(other);
        }
    }

    protected virtual void OnCollideOwner()
    {
    }

    protected virtual void OnCollideOther(Collider2D other)
    {
    }

    protected virtual void OnCollideDestroy(Collider2D other)
    {
    }

    protected virtual void OnNotCollideWith(Collider2D other)
    {
    }
}

using System.Collections;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A dropped item: flung at a random velocity when it appears, optionally spending a moment on "Sceneries"
/// (where the hero cannot collect it) before it hangs still on "Items", and gone after its lifetime.
/// </summary>
public class SpawnItem : Behaviour
{
    public float timeToLive = 5f;
    public Vector2 minForce;
    public Vector2 maxForce;
    public bool hasFlying;
    public float delayFlying = 0.65f;
    [NonSerialized] public Rigidbody2D? rig;

    protected override void Awake()
    {
        rig = RequireDynamicBody(gameObject, $"dropped item '{name}'");
        var x = GameRandom.Range(minForce.X, maxForce.X);
        var y = GameRandom.Range(minForce.Y, maxForce.Y);
        rig.velocity = new Vector2(x, y);
        Destroy(gameObject, timeToLive);
        if (hasFlying)
        {
            StartCoroutine(SettleCo(delayFlying));
        }
    }

    IEnumerator SettleCo(float delay)
    {
        gameObject.layer = LayerMask.NameToLayer("Sceneries");
        yield return new WaitForSeconds(delay);
        gameObject.layer = LayerMask.NameToLayer("Items");
        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Kinematic;
            rig.velocity = Vector2.Zero;
        }
    }

    /// <summary>The launch needs a body that physics moves; without one the drop would hang where it appeared.</summary>
    public static Rigidbody2D RequireDynamicBody(GameObject item, string what)
    {
        if (item.GetComponent<Rigidbody2D>() is { bodyType: RigidbodyType2D.Dynamic } body)
        {
            return body;
        }

        throw new ContentException($"{what} has a SpawnItem but no dynamic Rigidbody2D: it is launched by physics");
    }
}

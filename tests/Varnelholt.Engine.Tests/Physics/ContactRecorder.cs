/*
 * Records physics callbacks as text so that tests can compare whole logs, including order and
 * repeats. Entries name the opposite collider, and SelfHidingPickup adds a reaction inside the
 * callback.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback it gets as "kind:other".</summary>
internal class ContactRecorder : Behaviour
{
    public readonly List<string> log = new();
    public readonly List<Collision2D> collisions = new();
    /// <summary>
    /// Holds plain values read during the callback, in the same order as the "hit:" entries.
    /// </summary>
    public readonly List<(Vector2 Normal, Vector2 RelativeVelocity, int Contacts)> collisionDetails = new();

    protected override void OnTriggerEnter2D(Collider2D other) => log.Add("enter:" + other.name);

    protected override void OnTriggerStay2D(Collider2D other) => log.Add("stay:" + other.name);

    protected override void OnTriggerExit2D(Collider2D other) => log.Add("exit:" + other.name);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        log.Add("hit:" + collision.collider!.name);
        // Reads contact 0, so an enter callback has to come with at least one contact.
        collisionDetails.Add((collision.GetContact(0).normal, collision.relativeVelocity, collision.contactCount));
    }

    protected override void OnCollisionExit2D(Collision2D collision) => log.Add("left:" + collision.collider!.name);
}

/// <summary>A pickup that switches itself off when something touches it.</summary>
internal sealed class SelfHidingPickup : ContactRecorder
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Logged first, so the entry exists before the object goes inactive.
        base.OnTriggerEnter2D(other);
        gameObject.SetActive(false);
    }
}

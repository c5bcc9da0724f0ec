/*
 * Delivers trigger and collision events to behaviours through internal Send methods, each
 * forwarding to a protected virtual callback. The callbacks do nothing unless overridden.
 */
using Varnelholt.Engine.Physics;

namespace Varnelholt.Engine.Core;

/// <summary>The physics callbacks a behaviour can override; the physics step sends them.</summary>
public abstract partial class Behaviour
{
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>
    /// Code outside the class hierarchy cannot call a protected callback, so it goes through these
    /// forwarders. The override runs directly inside the call, and an exception it throws reaches
    /// the sender.
    /// </summary>
    internal void SendTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);

    internal void SendTriggerStay(Collider2D other) => OnTriggerStay2D(other);

    internal void SendTriggerExit(Collider2D other) => OnTriggerExit2D(other);

    internal void SendCollisionEnter(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void SendCollisionExit(Collision2D collision) => OnCollisionExit2D(collision);
}

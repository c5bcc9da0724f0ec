/*
 * Delivers one contact event to one side of a pair: the behaviours reached through `self` are told
 * about the other side, so informing both sides takes two calls. Trigger and Collision follow the
 * same path, serving the collider's own object first and then the body's object if that is a
 * different one. TriggerTo and CollisionTo walk that object's components and choose the behaviour
 * method from the event kind. An exception from a behaviour is caught per component and passed to
 * CallbackFailures.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// Sends trigger and collision callbacks to every behaviour on a collider's object (and on its body's object when
/// that is a parent), enabled or not, as long as the object is active.
/// </summary>
internal static class CallbackSender
{
    public static void Trigger(Collider2D self, Collider2D other, ContactEventKind kind)
    {
        var go = self.owner;
        if (go is null)
        {
            return;
        }

        TriggerTo(go, other, kind);
        // The body is read only after the first object's callbacks have run, so a change they make
        // to it counts here. The comparison below keeps behaviours from being called twice when
        // collider and body share an object.
        var bodyObject = self.body?.gameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            TriggerTo(bodyObject, other, kind);
        }
    }

    public static void Collision(Collider2D self, Collision2D collision, ContactEventKind kind)
    {
        var go = self.owner;
        if (go is null)
        {
            return;
        }

        CollisionTo(go, collision, kind);
        var bodyObject = self.body?.gameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            CollisionTo(bodyObject, collision, kind);
        }
    }

    static void TriggerTo(GameObject go, Collider2D other, ContactEventKind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            // Collider2D is itself a Behaviour, so it has to be excluded by type. Destruction is
            // checked per component because an earlier callback in this loop may have destroyed a
            // later one.
            if (components[i] is not Behaviour b || b.IsDestroyed || b is Collider2D)
            {
                continue;
            }

            // The try sits inside the loop so that one throwing behaviour does not cost the ones
            // after it their callback.
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Enter:
                        b.SendTriggerEnter(other);
                        break;
                    case ContactEventKind.Stay:
                        b.SendTriggerStay(other);
                        break;
                    default:
                        b.SendTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                CallbackFailures.Report(b, kind switch
                {
                    ContactEventKind.Enter => "OnTriggerEnter2D",
                    ContactEventKind.Stay => "OnTriggerStay2D",
                    _ => "OnTriggerExit2D",
                }, e);
            }
        }
    }

    static void CollisionTo(GameObject go, Collision2D collision, ContactEventKind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || b is Collider2D)
            {
                continue;
            }

            try
            {
                // There are two outcomes here: any kind other than Exit is delivered as an enter,
                // and the name reported on failure follows the same split.
                if (kind == ContactEventKind.Exit)
                {
                    b.SendCollisionExit(collision);
                }
                else
                {
                    b.SendCollisionEnter(collision);
                }
            }
            catch (Exception e)
            {
                CallbackFailures.Report(b, kind == ContactEventKind.Exit ? "OnCollisionExit2D" : "OnCollisionEnter2D", e);
            }
        }
    }
}

/*
 * Holds the static state of the physics scene and keeps it in step with transforms and collider
 * edits. Add links a collider to its nearest body, lists it and refreshes it; Remove undoes this,
 * and Reassign moves a collider to another body when bodies come or go. PhysicsStep calls SyncAll
 * before each step, while queries call SyncIfNeeded, which does a full pass once a frame and
 * otherwise refreshes only what Transform has queued as changed. Both record the change counter
 * they reached, so a repeated query with nothing moved costs one comparison or two.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>Everything physics knows about the scene: colliders in the spatial hash, bodies, joints and the contact trackers.</summary>
internal static class PhysicsWorld
{
    /// <summary>Solid colliders: what rays, casts and bodies meet.</summary>
    public static readonly SpatialHash SolidHash = new();

    /// <summary>Trigger colliders, kept apart so solid-only work never walks past them.</summary>
    public static readonly SpatialHash TriggerHash = new();
    public static readonly List<Rigidbody2D> Bodies = new();
    public static readonly List<SpringJoint2D> Joints = new();
    public static readonly TriggerTracker Triggers = new();
    public static readonly CollisionTracker Collisions = new();

    /// <summary>
    /// Kept dense: each entry's worldIndex equals its position here. Order is not stable, because
    /// Remove moves the last entry into the gap.
    /// </summary>
    static readonly List<Collider2D> _colliders = new();
    /// <summary>
    /// Transform.changeCounter as of the last sync; -1 means no sync has happened since start or
    /// Reset.
    /// </summary>
    static long _syncedChange = -1;
    static int _syncedFrame = -1;

    /// <summary>
    /// This is the live list, not a copy; adding or removing here directly would break the
    /// worldIndex rule.
    /// </summary>
    public static List<Collider2D> Colliders => _colliders;

    public static void Add(Collider2D c)
    {
        if (c.inWorld)
        {
            return;
        }

        c.owner = c.gameObject;
        c.tf = c.transform;
        c.body = FindBody(c, null);
        c.body?.AttachCollider(c);
        c.worldIndex = _colliders.Count;
        _colliders.Add(c);
        c.inWorld = true;
        // Refresh comes last, once the owner, transform, body and index are set and the collider
        // counts as in the world.
        c.Refresh();
    }

    public static void Remove(Collider2D c)
    {
        if (!c.inWorld)
        {
            return;
        }

        // The trackers drop the collider while its body link is still in place; it is cleared
        // further down.
        Triggers.Forget(c);
        Collisions.Forget(c);
        c.LeaveHash();
        var index = c.worldIndex;
        var last = _colliders.Count - 1;
        // Swap removal avoids shifting the list: taking B out of [A, B, C, D] puts D at index 1,
        // sets its worldIndex to 1 and drops the last slot. If c is itself last, it is written
        // onto itself, so its own index may only become -1 afterwards.
        _colliders[index] = _colliders[last];
        _colliders[index].worldIndex = index;
        _colliders.RemoveAt(last);
        c.worldIndex = -1;
        c.body?.DetachCollider(c);
        c.body = null;
        c.inWorld = false;
    }

    public static SpatialHash HashFor(Collider2D c) => c.isTrigger ? TriggerHash : SolidHash;

    /// <summary>The nearest body on the collider's object or its parents, leaving out <paramref name="except"/> (a body being removed).</summary>
    public static Rigidbody2D? FindBody(Collider2D c, Rigidbody2D? except)
    {
        // The search starts at the collider's own object and climbs, so a body there wins over one
        // on a parent.
        for (var t = c.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is Rigidbody2D rb && rb != except && !rb.IsDestroyed)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Re-checks which body each live collider below <paramref name="root"/> belongs to (a body was added or removed).</summary>
    public static void ReassignBodies(GameObject root, Rigidbody2D? leaving)
    {
        foreach (var c in root.GetComponentsInChildren<Collider2D>(true))
        {
            // Colliders outside the world are skipped; Add looks up their body when they enter.
            if (c.inWorld)
            {
                Reassign(c, leaving);
            }
        }
    }

    public static void Reassign(Collider2D c, Rigidbody2D? leaving)
    {
        var body = FindBody(c, leaving);
        // With the body unchanged, the trackers are left alone, so running contacts are not
        // forgotten for nothing.
        if (body == c.body)
        {
            return;
        }

        Triggers.Forget(c);
        Collisions.Forget(c);
        c.body?.DetachCollider(c);
        c.body = body;
        body?.AttachCollider(c);
    }

    /// <summary>
    /// Before a query: refreshes the colliders under transforms that changed since the last look, and once a frame
    /// every collider (which also catches shape fields edited in place).
    /// </summary>
    public static void SyncIfNeeded()
    {
        if (Time.frameCount != _syncedFrame)
        {
            SyncAll();
            return;
        }

        if (Transform.changeCounter == _syncedChange)
        {
            return;
        }

        var changed = Transform.changed;
        for (var i = 0; i < changed.Count; i++)
        {
            var t = changed[i];
            t.queuedChange = false;
            // Children move with their parent, so the whole subtree is refreshed. A child that is
            // queued as well is simply refreshed twice.
            RefreshTree(t);
        }

        changed.Clear();
        _syncedChange = Transform.changeCounter;
    }

    static void RefreshTree(Transform t)
    {
        if (t.IsDestroyed)
        {
            return;
        }

        var components = t.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { inWorld: true } c)
            {
                c.Refresh();
            }
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshTree(children[i]);
        }
    }

    public static void SyncAll()
    {
        // The queue can be dropped unread, because the loop below refreshes every collider anyway.
        ForgetChangedTransforms();
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Refresh();
        }

        _syncedChange = Transform.changeCounter;
        _syncedFrame = Time.frameCount;
    }

    static void ForgetChangedTransforms()
    {
        var changed = Transform.changed;
        for (var i = 0; i < changed.Count; i++)
        {
            changed[i].queuedChange = false;
        }

        changed.Clear();
    }

    public static void Reset()
    {
        // The objects can outlive the world, so their flags are cleared before the lists are. A
        // collider left with inWorld set would make a later Add return without doing anything.
        foreach (var c in _colliders)
        {
            c.inWorld = false;
            c.worldIndex = -1;
            c.body = null;
        }

        foreach (var body in Bodies)
        {
            body.inWorld = false;
        }

        _colliders.Clear();
        Bodies.Clear();
        Joints.Clear();
        SolidHash.Clear();
        TriggerHash.Clear();
        Triggers.Reset();
        Collisions.Reset();
        ForgetChangedTransforms();
        _syncedChange = -1;
        // Forgetting the frame makes the next query do a full sync, even within the same frame.
        _syncedFrame = -1;
    }
}

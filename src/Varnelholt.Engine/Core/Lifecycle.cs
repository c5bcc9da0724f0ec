/*
 * Moves components through their states and runs the frame callbacks. Three flags on the component
 * record progress: awoken is set once, live follows enabling and disabling, and started is set
 * once, when Start is due. Enable puts a behaviour into the update lists its type needs and queues
 * its Start; the Run methods then skip whatever has not started or is no longer live. RunStarts
 * therefore has to run before the update passes if new behaviours are to take part in them. All
 * state is static, and Reset empties it.
 */
namespace Varnelholt.Engine.Core;

/// <summary>Calls the entry points of components in the documented order and keeps the per-frame lists.</summary>
/// <remarks>An entry point that throws is logged once (<see cref="CallbackFailures"/>) and the others still run; only a
/// content error in Awake goes on up, to stop the copy or scene being made.</remarks>
internal static class Lifecycle
{
    static readonly List<GameObject> _batchObjects = new();
    /// <summary>
    /// Can hold the same behaviour twice if it is disabled and enabled again before its Start; the
    /// started flag lets it run once.
    /// </summary>
    static readonly List<Behaviour> _startQueue = new();
    static int _batchDepth;

    /// <summary>
    /// Each list keeps its index in a separate field of the behaviour, so one behaviour can be in
    /// all three lists.
    /// </summary>
    internal static readonly BehaviourList Updates = new(b => b.updateSlot, (b, i) => b.updateSlot = i);
    internal static readonly BehaviourList LateUpdates = new(b => b.lateUpdateSlot, (b, i) => b.lateUpdateSlot = i);
    internal static readonly BehaviourList FixedUpdates = new(b => b.fixedUpdateSlot, (b, i) => b.fixedUpdateSlot = i);

    internal static void Reset()
    {
        _batchObjects.Clear();
        _startQueue.Clear();
        _batchDepth = 0;
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
    }

    /// <summary>Objects created inside a batch are woken together when it closes, so their Awake sees the whole tree.</summary>
    internal static BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope();
    }

    internal readonly struct BatchScope : IDisposable
    {
        public void Dispose() => EndBatch();
    }

    /// <summary>
    /// Batches nest by count, and only the outermost close wakes anything: with two open, the first
    /// close lowers the depth to 1 and returns.
    /// </summary>
    static void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // Awake may create further objects (and open batches of its own), so walk by index.
        for (var i = 0; i < _batchObjects.Count; i++)
        {
            // Cleared for the whole batch before the first Awake, since pending objects ignore
            // added components and activation changes, and an Awake may cause either on an object
            // later in the batch.
            _batchObjects[i].pendingWake = false;
        }

        // The list is copied and emptied first, so a batch opened and closed inside an Awake wakes
        // its own objects and not these again.
        var woken = _batchObjects.ToArray();
        _batchObjects.Clear();
        foreach (var go in woken)
        {
            if (!go.IsDestroyed && go.activeInHierarchy)
            {
                WakeObject(go);
            }
        }
    }

    /// <summary>
    /// Outside a batch nothing is recorded, because components are then woken one by one as they
    /// are added.
    /// </summary>
    internal static void OnObjectCreated(GameObject go)
    {
        if (_batchDepth > 0)
        {
            go.pendingWake = true;
            _batchObjects.Add(go);
        }
    }

    internal static void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        // Skipped components are not lost: closing the batch or activating the object wakes them
        // through WakeObject.
        if (go.pendingWake || !go.activeInHierarchy)
        {
            return;
        }

        Wake(c);
        Enable(c);
    }

    /// <summary>
    /// Count is read again on each turn, so components added by an Awake are reached too. Wake and
    /// Enable return at once for those already handled, which also makes this usable when an object
    /// is activated again.
    /// </summary>
    static void WakeObject(GameObject go)
    {
        // A component's Awake may deactivate its own object; later components then wait for activation.
        for (var i = 0; i < go.components.Count && go.activeInHierarchy; i++)
        {
            var c = go.components[i];
            Wake(c);
            if (go.activeInHierarchy)
            {
                Enable(c);
            }
        }
    }

    /// <summary>
    /// Handles the object before its children. Callers pass the new effective state after the flags
    /// have changed.
    /// </summary>
    internal static void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (go.pendingWake)
        {
            return;
        }

        if (nowActive)
        {
            WakeObject(go);
        }
        else
        {
            // Walks a copy, because an OnDisable may add components to the object.
            foreach (var c in go.components.ToArray())
            {
                Disable(c);
                if (c is Behaviour b)
                {
                    ModuleHooks.behaviourStopped?.Invoke(b);
                }
            }
        }

        foreach (var child in go.transform.children.ToArray())
        {
            // A child whose own flag is off was inactive before and stays so, and its subtree with
            // it.
            if (child.gameObject.activeSelf)
            {
                OnHierarchyActiveChanged(child.gameObject, nowActive);
            }
        }
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        // Before Awake there is nothing to switch; Enable checks the enabled flag itself once the
        // component wakes.
        if (!b.gameObject.activeInHierarchy || !b.awoken)
        {
            return;
        }

        if (b.enabled)
        {
            Enable(b);
        }
        else
        {
            Disable(b);
        }
    }

    static void Wake(Component c)
    {
        if (c.awoken || c.IsDestroyed)
        {
            return;
        }

        // Set before the call, so Awake runs at most once even if it throws or leads back here.
        c.awoken = true;
        try
        {
            c.OnEngineAwake();
        }
        catch (Exception e) when (ModuleHooks.isContentError?.Invoke(e) != true)
        {
            CallbackFailures.Report(c, "Awake", e);
        }
    }

    static void Enable(Component c)
    {
        // Each condition must hold at this moment, since Awake may have disabled or destroyed the
        // component or deactivated its object.
        if (!c.awoken || c.live || c.IsDestroyed || !c.IsEnabledSelf || !c.gameObject.activeInHierarchy)
        {
            return;
        }

        // Set before OnEnable runs, so a nested call cannot list the behaviour twice, and an
        // OnEnable that disables it is undone properly by Disable.
        c.live = true;
        if (c is Behaviour b)
        {
            var hooks = EntryPointTable.For(b.GetType());
            if (hooks.Update)
            {
                Updates.Add(b);
            }

            if (hooks.LateUpdate)
            {
                LateUpdates.Add(b);
            }

            if (hooks.FixedUpdate)
            {
                FixedUpdates.Add(b);
            }

            if (!b.started)
            {
                _startQueue.Add(b);
            }
        }

        try
        {
            c.OnEngineEnable();
        }
        catch (Exception e)
        {
            CallbackFailures.Report(c, "OnEnable", e);
        }
    }

    /// <summary>
    /// Does nothing unless the component is live, so every OnDisable answers an earlier Enable and
    /// repeated calls are harmless.
    /// </summary>
    internal static void Disable(Component c)
    {
        if (!c.live)
        {
            return;
        }

        c.live = false;
        if (c is Behaviour b)
        {
            Updates.Remove(b);
            LateUpdates.Remove(b);
            FixedUpdates.Remove(b);
        }

        try
        {
            c.OnEngineDisable();
        }
        catch (Exception e)
        {
            CallbackFailures.Report(c, "OnDisable", e);
        }
    }

    /// <summary>
    /// Disabling first puts OnDisable before OnDestroy. A component that never had its Awake gets
    /// no OnDestroy.
    /// </summary>
    internal static void Destroyed(Component c)
    {
        Disable(c);
        if (!c.awoken)
        {
            return;
        }

        try
        {
            c.OnEngineDestroy();
        }
        catch (Exception e)
        {
            CallbackFailures.Report(c, "OnDestroy", e);
        }
    }

    /// <summary>Start of every behaviour that became active, before its first update; starts queued by a Start run too.</summary>
    internal static void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // A behaviour disabled before its turn is dropped without a Start; Enable queues it
            // again later because started is still false.
            if (b.live && !b.started && !b.IsDestroyed)
            {
                // Set before the call, so a Start that throws is not tried again and the behaviour
                // still gets its updates.
                b.started = true;
                try
                {
                    b.RunStart();
                }
                catch (Exception e)
                {
                    CallbackFailures.Report(b, "Start", e);
                }
            }
        }

        _startQueue.Clear();
    }

    internal static void RunFixedUpdates()
    {
        var list = FixedUpdates;
        // The count is fixed for the pass, so entries added beyond it by a callback wait for the
        // next one. Slots may be null, and Compact runs only after the loop so that indexes do not
        // shift during it.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null && b.started && b.live)
            {
                try
                {
                    b.RunFixedUpdate();
                }
                catch (Exception e)
                {
                    CallbackFailures.Report(b, "FixedUpdate", e);
                }
            }
        }

        list.Compact();
    }

    internal static void RunUpdates()
    {
        var list = Updates;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            // Checked just before each call, so a behaviour disabled by an earlier one in the same
            // pass is skipped at once.
            if (b is not null && b.started && b.live)
            {
                try
                {
                    b.RunUpdate();
                }
                catch (Exception e)
                {
                    CallbackFailures.Report(b, "Update", e);
                }
            }
        }

        list.Compact();
    }

    /// <summary>
    /// Same rules as RunUpdates, over the behaviours that override LateUpdate.
    /// </summary>
    internal static void RunLateUpdates()
    {
        var list = LateUpdates;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null && b.started && b.live)
            {
                try
                {
                    b.RunLateUpdate();
                }
                catch (Exception e)
                {
                    CallbackFailures.Report(b, "LateUpdate", e);
                }
            }
        }

        list.Compact();
    }
}

/*
 * Queues objects for destruction and removes them when RunEndOfFrame is called. Schedule puts an
 * object in the end-of-frame list or, with a delay, in the timed list, from which due entries move
 * over. DestroyNow does the removal and can also be called directly.
 */
namespace Varnelholt.Engine.Core;

/// <summary>Destroyed objects leave at the end of the frame (or once their delay of game time has passed).</summary>
internal static class Destruction
{
    static readonly List<EngineObject> _endOfFrame = new();
    static readonly List<(EngineObject Obj, double Due)> _delayed = new();

    internal static void Schedule(EngineObject obj, float delay)
    {
        if (delay <= 0)
        {
            if (!_endOfFrame.Contains(obj))
            {
                _endOfFrame.Add(obj);
            }
        }
        else
        {
            // At time 10 a delay of 2.5 is due at 12.5, and the object goes in the first pass at
            // or after that time.
            _delayed.Add((obj, Time.timeAsDouble + delay));
        }
    }

    internal static void RunEndOfFrame()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due <= Time.timeAsDouble)
            {
                _endOfFrame.Add(_delayed[i].Obj);
                _delayed.RemoveAt(i);
            }
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            DestroyNow(_endOfFrame[i]);
        }

        _endOfFrame.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // An object can be queued twice, by two delays for instance; the second turn ends here.
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.transform.DetachForDestroy();
                break;
            // Destroying a transform destroys its whole game object. This case must come before
            // Component, which matches transforms too.
            case Transform t:
                DestroyNow(t.gameObject);
                break;
            case Component c:
                Lifecycle.Destroyed(c);
                c.IsDestroyed = true;
                c.gameObject.components.Remove(c);
                break;
        }
    }

    static void DestroyTree(GameObject go)
    {
        // Loops over copies, since callbacks may change the component and child lists. An object's
        // own components are told before those of its children, and it is marked destroyed last.
        foreach (var c in go.components.ToArray())
        {
            Lifecycle.Destroyed(c);
        }

        foreach (var child in go.transform.children.ToArray())
        {
            DestroyTree(child.gameObject);
        }

        go.MarkDestroyed();
    }

    internal static void Reset()
    {
        _endOfFrame.Clear();
        _delayed.Clear();
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Timing;

/// <summary>
/// Delayed and repeating calls of a behaviour's own parameterless operation, named as text in content and code.
/// Entries are reused and operations found once per type, so steady use allocates nothing.
/// </summary>
internal static class InvokeScheduler
{
    static readonly List<Entry> _pending = new(32);
    static readonly Stack<Entry> _spare = new(32);

    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>Calls the operation after <paramref name="delay"/> seconds of game time, then every <paramref name="repeatRate"/> seconds when that is above 0.</summary>
    internal static void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var call = InvokeTargets.Find(owner.GetType(), methodName);
        var entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = call;
        entry.Due = Time.timeAsDouble + Math.Max(0f, delay);
        entry.Repeat = repeatRate;
        entry.Cancelled = false;
        _pending.Add(entry);
    }

    internal static void RunDue()
    {
        // Calls scheduled by a call wait for the next frame.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _pending[i];
            if (e.Cancelled || e.Due > Time.timeAsDouble)
            {
                continue;
            }

            if (e.Repeat > 0)
            {
                e.Due += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
            }

            try
            {
                e.Call(e.Owner);
            }
            catch (Exception error)
            {
                CallbackFailures.Report(e.Owner, "Invoke", e.Name, error);
            }
        }

        Compact();
    }

    /// <summary>Drops cancelled and finished entries, keeping the order of the rest, and keeps them for reuse.</summary>
    static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            if (e.Cancelled)
            {
                e.Owner = null!;
                e.Call = null!;
                _spare.Push(e);
                continue;
            }

            _pending[kept++] = e;
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    internal static void Cancel(Behaviour owner, string methodName)
    {
        foreach (var e in _pending)
        {
            if (e.Owner == owner && e.Name == methodName)
            {
                e.Cancelled = true;
            }
        }
    }

    internal static void CancelAll(Behaviour owner)
    {
        foreach (var e in _pending)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }
    }

    internal static bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in _pending)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    internal static void Reset()
    {
        foreach (var e in _pending)
        {
            e.Cancelled = true;
        }

        Compact();
    }
}

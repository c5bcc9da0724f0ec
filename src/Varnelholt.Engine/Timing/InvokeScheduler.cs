using System.Collections.Concurrent;
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Timing;

/// <summary>Delayed calls of a behaviour's own parameterless operation, named as text in content and code.</summary>
internal static class InvokeScheduler
{
    static readonly List<Entry> _pending = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    internal static void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = _methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            throw new ArgumentException($"{owner.GetType().Name} has no parameterless operation '{methodName}' to invoke", nameof(methodName));
        }

        _pending.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = method.CreateDelegate<Action>(owner),
            Due = Time.timeAsDouble + Math.Max(0f, delay),
            Repeat = repeatRate,
        });
    }

    internal static void RunDue()
    {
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
                e.Call();
            }
            catch (Exception error)
            {
                CallbackFailures.Report(e.Owner, "Invoke", e.Name, error);
            }
        }

        _pending.RemoveAll(static e => e.Cancelled);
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

    internal static void Reset() => _pending.Clear();
}

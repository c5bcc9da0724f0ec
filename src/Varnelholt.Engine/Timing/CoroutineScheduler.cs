/*
 * Keeps started sequences in one list and resumes each when its wait is over. Start runs a
 * sequence up to its first wait; after that RunDue and RunEndOfFrame pick the entries that are due
 * and pass them to Advance, which steps the top enumerator until SetWait records a new wait or the
 * sequence ends. Stopping only marks an entry finished, so it can happen while a pass is walking
 * the list; finished entries are removed once the pass is over.
 */
using System.Collections;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Timing;

/// <summary>Runs timed sequences on the main loop: after the updates, and at the end of the frame for end-of-frame waits.</summary>
internal static class CoroutineScheduler
{
    static readonly List<Coroutine> _running = new();

    internal static int RunningCount => _running.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner) { Root = routine };
        // A disabled behaviour can still start a sequence as long as it is attached to an object
        // active in the hierarchy. Otherwise the caller gets an already finished coroutine, not
        // null, so waiting on it goes straight on.
        if (!owner.isActiveAndEnabled && !(owner.IsAttached && owner.gameObject.activeInHierarchy))
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            co.Finish();
            return co;
        }

        co.stack.Push(routine);
        // Listed before its first step, so a stop call made from inside that step finds it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal static void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _running)
        {
            // Matches the enumerator instance passed to Start; one nested inside a sequence is not
            // found here.
            if (co.Owner == owner && co.Root == routine)
            {
                co.Finish();
            }
        }
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
            {
                co.Finish();
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over (except end-of-frame waits).</summary>
    internal static void RunDue()
    {
        // The count is taken up front because a resumed sequence may start others, which append to
        // the list; those already ran their first step and wait for a later pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (!co.IsFinished && co.wait != WaitKind.EndOfFrame && IsDue(co))
            {
                Advance(co);
            }
        }

        RemoveFinished();
    }

    internal static void RunEndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (!co.IsFinished && co.wait == WaitKind.EndOfFrame)
            {
                Advance(co);
            }
        }

        RemoveFinished();
    }

    /// <summary>
    /// For Routine, the waiter holds the other coroutine itself, so its end is seen even after it
    /// has left the list.
    /// </summary>
    static bool IsDue(Coroutine co) => co.wait switch
    {
        WaitKind.NextFrame => Time.frameCount >= co.resumeFrame,
        WaitKind.GameTime => Time.timeAsDouble >= co.resumeAt,
        WaitKind.RealTime => Time.unscaledTimeAsDouble >= co.resumeAt,
        WaitKind.Condition => Time.frameCount >= co.resumeFrame && !((CustomYieldInstruction)co.waitingOn!).keepWaiting,
        WaitKind.Routine => ((Coroutine)co.waitingOn!).IsFinished,
        _ => true,
    };

    static void Advance(Coroutine co)
    {
        co.wait = WaitKind.None;
        co.waitingOn = null;
        while (!co.IsFinished)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // The sequence ends where it failed; the rest of the frame goes on.
                co.Finish();
                CallbackFailures.Report(co.Owner, "Coroutine", top.GetType(), e);
                return;
            }

            // The step may have stopped its own sequence; what it yielded is then ignored.
            if (co.IsFinished)
            {
                return;
            }

            // A nested sequence that ends hands control back to the one below it within the same
            // call, so no frame is lost.
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    co.Finish();
                }

                continue;
            }

            if (SetWait(co, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the sequence waits for; false when it goes on at once (a nested sequence).</summary>
    static bool SetWait(Coroutine co, object? yielded)
    {
        switch (yielded)
        {
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            case WaitForSeconds w:
                co.wait = WaitKind.GameTime;
                co.resumeAt = Time.timeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.wait = WaitKind.RealTime;
                co.resumeAt = Time.unscaledTimeAsDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = WaitKind.EndOfFrame;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.keepWaiting)
                {
                    return false;
                }

                co.wait = WaitKind.Condition;
                co.waitingOn = custom;
                co.resumeFrame = Time.frameCount + 1;
                return true;
            case Coroutine other:
                if (other.IsFinished)
                {
                    return false;
                }

                co.wait = WaitKind.Routine;
                co.waitingOn = other;
                return true;
            // Null and any unrecognised value wait one frame: yielded in frame 7, the sequence is
            // due from frame 8.
            default:
                co.wait = WaitKind.NextFrame;
                co.resumeFrame = Time.frameCount + 1;
                return true;
        }
    }

    static void RemoveFinished() => _running.RemoveAll(static c => c.IsFinished);

    internal static void Reset() => _running.Clear();
}

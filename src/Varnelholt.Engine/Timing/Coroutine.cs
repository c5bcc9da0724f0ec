/*
 * Holds one sequence's state for the scheduler, which resumes the enumerator on top of the stack;
 * stopping only sets a flag, and the scheduler drops the entry after a later pass.
 */
using System.Collections;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Timing;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal int resumeFrame;
    /// <summary>
    /// A time on the scaled clock for GameTime and on the unscaled one for RealTime.
    /// </summary>
    internal double resumeAt;
    internal WaitKind wait;

    internal Coroutine(Behaviour owner)
    {
        Owner = owner;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator? Root { get; set; }

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal void Finish() => IsFinished = true;
}

internal enum WaitKind
{
    None,
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Condition,
    Routine,
}

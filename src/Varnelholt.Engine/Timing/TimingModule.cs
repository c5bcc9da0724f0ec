using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Timing;

/// <summary>Joins timed sequences and delayed calls to the engine: they stop with their behaviour, and reset with the program.</summary>
internal static class TimingModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset and a hook, nothing else; every module joins the engine this way.")]
    internal static void Join()
    {
        ModuleResets.Register(Reset);
        ModuleHooks.behaviourStopped += Stop;
    }

    static void Stop(Behaviour behaviour)
    {
        CoroutineScheduler.StopAll(behaviour);
        InvokeScheduler.CancelAll(behaviour);
    }

    static void Reset()
    {
        CoroutineScheduler.Reset();
        InvokeScheduler.Reset();
    }
}

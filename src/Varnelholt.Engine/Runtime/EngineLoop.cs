using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Timing;

namespace Varnelholt.Engine.Runtime;

/// <summary>Runs one frame in the fixed order: input, physics steps, start and update, timed sequences, late update, visibility, drawing, end of frame.</summary>
public static class EngineLoop
{
    static double _fixedAccumulator;

    /// <summary>Most physics steps one frame may run, so a slow frame cannot snowball.</summary>
    const int MaxStepsPerFrame = 8;

    /// <summary>Runs after everything else at the end of each frame (the host saves settings here).</summary>
    public static event Action? FrameEnded;

    public static void RunFrame(float realDeltaTime, Action? render = null)
    {
        Time.BeginFrame(realDeltaTime);
        InputUpdate.Run();

        Lifecycle.RunStarts();
        RunPhysicsSteps();

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        InvokeScheduler.RunDue();
        CoroutineScheduler.RunDue();

        Lifecycle.RunLateUpdates();
        AnimationSystem.Run();
        RendererVisibility.Run();

        render?.Invoke();

        CoroutineScheduler.RunEndOfFrame();
        Destruction.RunEndOfFrame();
        SceneManager.ProcessPendingLoad();
        FrameEnded?.Invoke();
    }

    static void RunPhysicsSteps()
    {
        var step = Time.fixedDeltaTime;
        _fixedAccumulator += Time.deltaTime;
        var steps = 0;
        while (_fixedAccumulator >= step - 1e-6 && steps < MaxStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.inFixedTimeStep = true;
            try
            {
                Time.AdvanceFixed();
                Lifecycle.RunFixedUpdates();
                PhysicsStep.Run(step);
            }
            finally
            {
                Time.inFixedTimeStep = false;
            }
        }

        if (steps == MaxStepsPerFrame)
        {
            _fixedAccumulator = 0;
        }
    }

    internal static void Reset()
    {
        _fixedAccumulator = 0;
        FrameEnded = null;
    }
}

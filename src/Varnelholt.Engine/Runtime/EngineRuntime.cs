using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Storage;
using Varnelholt.Engine.Timing;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Runtime;

/// <summary>Puts every engine service back to its start state: a fresh program, for tests and tools.</summary>
public static class EngineRuntime
{
    public static void Reset()
    {
        SceneManager.Reset();
        Destruction.Reset();
        Lifecycle.Reset();
        CoroutineScheduler.Reset();
        InvokeScheduler.Reset();
        EngineLoop.Reset();
        PhysicsStep.Reset();
        InputUpdate.Reset();
        AudioMixer.Reset();
        AnimationSystem.Reset();
        SceneCatalog.Clear();
        Layers.ResetNames();
        Time.Reset();
        GameRandom.InitState(1);
        Debug.ResetListeners();
        CallbackFailures.Reset();
        SettingsStore.UseMemory();
        RenderingRuntime.Reset();
        ContentRegistries.Reset();
        UiRuntime.Reset();
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Varnelholt.Engine.Core;

/// <summary>Registers the reset of the object model's own state: pending destroys, the per-frame lists, the scene list, layer names, time, the random source, the log's listeners and the callback failures already logged.</summary>
internal static class CoreModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(Reset);

    static void Reset()
    {
        Destruction.Reset();
        Lifecycle.Reset();
        SceneCatalog.Clear();
        Layers.ResetNames();
        Time.Reset();
        GameRandom.InitState(1);
        Debug.ResetListeners();
        CallbackFailures.Reset();
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Runtime;

/// <summary>Puts every engine service back to its start state: a fresh program, for tests and tools.</summary>
/// <remarks>Each module registers its own reset (<see cref="ModuleResets"/>); this runs them all, then installs a fresh headless host.</remarks>
public static class EngineRuntime
{
    public static void Reset()
    {
        ModuleResets.RunAll();
        EngineLoop.Reset();
        HostServices.Use(new HeadlessHost());
    }
}

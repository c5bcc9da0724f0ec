using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Storage;

/// <summary>Joins the settings store to the engine: it saves before every scene switch, and a reset leaves it in memory.</summary>
internal static class StorageModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset and a hook, nothing else; every module joins the engine this way.")]
    internal static void Join()
    {
        ModuleResets.Register(SettingsStore.UseMemory);
        ModuleHooks.sceneSwitching += SettingsStore.Save;
    }
}

namespace Varnelholt.Engine.Core;

/// <summary>Where the modules above Core join the life of objects and scenes, so Core needs to know none of them.</summary>
internal static class ModuleHooks
{
    /// <summary>A behaviour was deactivated or destroyed: what it had running on its behalf ends.</summary>
    internal static Action<Behaviour>? behaviourStopped;

    /// <summary>A scene switch is about to destroy the old scene.</summary>
    internal static Action? sceneSwitching;
}

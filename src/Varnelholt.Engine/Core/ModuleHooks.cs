namespace Varnelholt.Engine.Core;

/// <summary>Where the modules above Core join the life of objects and scenes, so Core needs to know none of them.</summary>
internal static class ModuleHooks
{
    /// <summary>A behaviour was deactivated or destroyed: what it had running on its behalf ends.</summary>
    internal static Action<Behaviour>? behaviourStopped;

    /// <summary>A scene switch is about to destroy the old scene.</summary>
    internal static Action? sceneSwitching;

    /// <summary>
    /// Tells bad content from a fault of the code. A content error thrown while an object wakes (a template without a
    /// part it needs) stops the copy or the scene it belongs to; any other exception there is logged and waking goes on.
    /// </summary>
    internal static Func<Exception, bool>? isContentError;
}

namespace Varnelholt.Engine.Content;

/// <summary>Puts the content registries (component assemblies, asset kinds, event binders) back to the engine's own entries.</summary>
internal static class ContentRegistries
{
    internal static void Reset()
    {
        ComponentTypes.Reset();
        AssetResolvers.Reset();
        PersistentEventBinders.Reset();
    }
}

namespace Varnelholt.Engine.Rendering;

/// <summary>Puts the rendering state back to its start: registries, layers, caches, the window size.</summary>
internal static class RenderingRuntime
{
    internal static void Reset()
    {
        RenderRegistry.Reset();
        SortingLayers.Reset();
        Screen.Reset();
        TextureLibrary.Reset();
        Texture2D.Reset();
        RuntimeTextures.Reset();
        Font.Reset();
        RenderDefaults.Reset();
        ScreenLayers.Reset();
        SpriteSheets.Reset();
    }
}

/*
 * Hooks the rendering statics into the engine's shared reset: loading the module hands Reset to
 * ModuleResets, and running it puts each class it names back to its starting state.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Registers the reset of the rendering state: registries, layers, caches, the window size.</summary>
internal static class RenderingModule
{
    /// <summary>
    /// The runtime calls this by itself before other code in the module is used, so no start-up
    /// code has to.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(Reset);

    static void Reset()
    {
        RenderRegistry.Reset();
        SortingLayers.Reset();
        Screen.Reset();
        TextureLibrary.Reset();
        Texture2D.Reset();
        RuntimeTextures.Reset();
        Font.Reset();
        RenderDefaults.Reset();
        SpriteSheets.Reset();
        WorldDrawing.Reset();
        RendererVisibility.Reset();
        QualitySettings.Reset();
    }
}

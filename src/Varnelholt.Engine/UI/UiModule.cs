using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Registers the reset of the UI's shared state: canvases, screen layers, selectables, event systems, the text measurer and input.</summary>
internal static class UiModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(Reset);

    static void Reset()
    {
        CanvasRegistry.Reset();
        Selectable.Reset();
        EventSystem.Reset();
        UiFrame.Reset();
        UiHost.Reset();
        UiInput.Reset();
        ScreenLayers.Reset();
        Toast.Reset();
    }
}

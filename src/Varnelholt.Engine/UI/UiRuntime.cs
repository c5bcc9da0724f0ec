namespace Varnelholt.Engine.UI;

/// <summary>Puts the UI's shared state back to its start: canvases, selectables, event systems, the painter, measurer and input.</summary>
internal static class UiRuntime
{
    internal static void Reset()
    {
        CanvasRegistry.Reset();
        Selectable.Reset();
        EventSystem.Reset();
        UiFrame.Reset();
        UiHost.Reset();
        UiInput.Reset();
    }
}

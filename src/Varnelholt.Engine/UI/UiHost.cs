namespace Varnelholt.Engine.UI;

/// <summary>What the host plugs into the UI: the painter that draws canvases, the text measurer, and the input source.</summary>
public static class UiHost
{
    /// <summary>Draws canvases; null means nothing is drawn (tests, tools).</summary>
    public static IUiPainter? painter { get; set; }

    /// <summary>Measures text for layout and wrapping; a rough fixed-width stand-in until the host sets its own.</summary>
    public static ITextMeasurer textMeasurer { get; set; } = FixedWidthTextMeasurer.instance;

    /// <summary>Where the event system reads the pointer and navigation; the engine's device state unless a test scripts its own.</summary>
    public static IUiInput? input { get; set; } = DeviceUiInput.instance;

    internal static void Reset()
    {
        painter = null;
        textMeasurer = FixedWidthTextMeasurer.instance;
        input = DeviceUiInput.instance;
    }
}

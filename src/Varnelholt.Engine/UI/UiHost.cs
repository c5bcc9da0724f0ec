namespace Varnelholt.Engine.UI;

/// <summary>What the host plugs into the UI for drawing: the painter and the text measurer (input comes through <see cref="UiInput"/>).</summary>
public static class UiHost
{
    /// <summary>Draws canvases; null means nothing is drawn (tests, tools).</summary>
    public static IUiPainter? painter { get; set; }

    /// <summary>Measures text for layout and wrapping; a rough fixed-width stand-in until the host sets its own.</summary>
    public static ITextMeasurer textMeasurer { get; internal set; } = FixedWidthTextMeasurer.instance;

    internal static void Reset()
    {
        painter = null;
        textMeasurer = FixedWidthTextMeasurer.instance;
    }
}

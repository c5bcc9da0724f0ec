namespace Varnelholt.Engine.UI;

/// <summary>The host's text measurer for the UI (the installed host brings it; drawing goes through the screen drawer the host passes to each layer).</summary>
public static class UiHost
{
    /// <summary>Measures text for layout and wrapping; a rough fixed-width stand-in until a host brings its own.</summary>
    public static ITextMeasurer textMeasurer { get; internal set; } = FixedWidthTextMeasurer.instance;

    internal static void Reset() => textMeasurer = FixedWidthTextMeasurer.instance;
}

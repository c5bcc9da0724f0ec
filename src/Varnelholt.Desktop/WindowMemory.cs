namespace Varnelholt.Desktop;

/// <summary>Reads and writes the window placement in the settings store.</summary>
internal static class WindowMemory
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.fullscreen";

    // SETTINGS STORE: until the store is wired in, the placement lives only for this run.
    static WindowPlacement _placement = WindowPlacement.Default;

    public static WindowPlacement Load() => _placement.Sanitized();

    public static void Save(WindowPlacement placement) => _placement = placement;
}

using Varnelholt.Engine.Storage;

namespace Varnelholt.Desktop;

/// <summary>Reads and writes the window placement in the settings store.</summary>
internal static class WindowMemory
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.fullscreen";

    public static WindowPlacement Load() => new WindowPlacement(
        SettingsStore.GetInt(WidthKey, WindowPlacement.DefaultWidth),
        SettingsStore.GetInt(HeightKey, WindowPlacement.DefaultHeight),
        SettingsStore.GetInt(FullScreenKey, 0) != 0).Sanitized();

    /// <summary>Writes only what changed, so an unchanged window never makes the store write.</summary>
    public static void Save(WindowPlacement placement)
    {
        SetIfChanged(WidthKey, placement.width);
        SetIfChanged(HeightKey, placement.height);
        SetIfChanged(FullScreenKey, placement.fullScreen ? 1 : 0);
    }

    static void SetIfChanged(string key, int value)
    {
        if (!SettingsStore.HasKey(key) || SettingsStore.GetInt(key, value ^ 1) != value)
        {
            SettingsStore.SetInt(key, value);
        }
    }
}

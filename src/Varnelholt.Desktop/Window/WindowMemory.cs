using Varnelholt.Engine.Storage;

namespace Varnelholt.Desktop.Window;

/// <summary>Remembers the window placement in a file of its own, beside the game's settings, so the game's stored format stays its own.</summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";
    public const string WidthKey = "width";
    public const string HeightKey = "height";
    public const string FullScreenKey = "fullscreen";

    static ISettingsBackend _store = new MemorySettingsBackend();

    /// <summary>Reads the placement file of the data folder (a damaged one is set aside like the settings).</summary>
    public static void Open(string dataFolder, Action<string> log) => _store = new FileSettingsBackend(dataFolder, log, FileName);

    public static WindowPlacement Load() => new WindowPlacement(
        Read(WidthKey, WindowPlacement.DefaultWidth),
        Read(HeightKey, WindowPlacement.DefaultHeight),
        Read(FullScreenKey, 0) != 0).Sanitized();

    /// <summary>Writes the file only when something changed, so an unchanged window never touches the disk.</summary>
    public static void Save(WindowPlacement placement)
    {
        SetIfChanged(WidthKey, placement.width);
        SetIfChanged(HeightKey, placement.height);
        SetIfChanged(FullScreenKey, placement.fullScreen ? 1 : 0);
        if (_store.IsDirty)
        {
            _store.Persist();
        }
    }

    static int Read(string key, int fallback) => _store.TryGetInt(key, out var value) ? value : fallback;

    static void SetIfChanged(string key, int value)
    {
        if (!_store.TryGetInt(key, out var stored) || stored != value)
        {
            _store.SetInt(key, value);
        }
    }
}

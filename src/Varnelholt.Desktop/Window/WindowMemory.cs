using Varnelholt.Engine.Storage;

namespace Varnelholt.Desktop.Window;

/// <summary>
/// Remembers the window placement in a file of its own, beside the game's settings, so the game's stored format
/// stays its own. Writes go to the backend's writer thread; a write the disk refuses is one log line, never the
/// end of the game.
/// </summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";
    public const string WidthKey = "width";
    public const string HeightKey = "height";
    public const string FullScreenKey = "fullscreen";

    static ISettingsBackend _store = new MemorySettingsBackend();
    static Action<string> _log = _ => { };
    static string _path = FileName;
    static bool _failureLogged;

    /// <summary>
    /// Reads the placement file of the data folder (a damaged one is set aside like the settings). When the folder
    /// cannot be written the placement is read but kept in memory only.
    /// </summary>
    public static void Open(string dataFolder, Action<string> log, bool canWrite = true)
    {
        _log = log;
        _path = Path.Combine(dataFolder, FileName);
        _failureLogged = false;
        try
        {
            _store = canWrite ? new FileSettingsBackend(dataFolder, log, FileName) : FileSettingsBackend.OpenReadOnly(dataFolder, log, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not read the window placement {_path}: {e.Message}; using the default window");
            _store = new MemorySettingsBackend();
        }
    }

    public static WindowPlacement Load() => new WindowPlacement(
        Read(WidthKey, WindowPlacement.DefaultWidth),
        Read(HeightKey, WindowPlacement.DefaultHeight),
        Read(FullScreenKey, 0) != 0).Sanitized();

    /// <summary>Hands the placement to the disk only when something changed, so an unchanged window never touches it.</summary>
    public static void Save(WindowPlacement placement)
    {
        ReportWrites();
        SetIfChanged(WidthKey, placement.Width);
        SetIfChanged(HeightKey, placement.Height);
        SetIfChanged(FullScreenKey, placement.FullScreen ? 1 : 0);
        if (_store.IsDirty)
        {
            _store.PersistInBackground();
        }
    }

    /// <summary>Waits until the placement is on disk (at exit), logging a write that failed.</summary>
    public static void Flush()
    {
        _store.Flush();
        ReportWrites();
    }

    static void ReportWrites()
    {
        if (!_store.TakeWriteResult(out var failure))
        {
            return;
        }

        if (failure is null)
        {
            _failureLogged = false;
            return;
        }

        if (_failureLogged)
        {
            return;
        }

        _failureLogged = true;
        _log($"Could not save the window placement {_path}: {failure.Message}");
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

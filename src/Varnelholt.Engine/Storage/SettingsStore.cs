using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Storage;

/// <summary>
/// The settings every part of the game reads and writes: typed int and float entries by key.
/// Reads see writes at once; the backend is written at most every <see cref="WriteInterval"/> seconds
/// of real time while something changed, and whenever <see cref="Save"/> is called (scene loads, exit).
/// A save serialises the entries on the calling thread and leaves the disk work to the backend's writer
/// thread, so a frame never waits for the disk; <see cref="Flush"/> waits (exit, tests). Everything else is
/// single-threaded, like the rest of the game loop.
/// </summary>
public static class SettingsStore
{
    /// <summary>The shortest real time in seconds between two writes made by <see cref="Tick"/>.</summary>
    public const double WriteInterval = 2.0;

    private static readonly HashSet<string> _mistypedReported = new(StringComparer.Ordinal);
    private static ISettingsBackend _backend = new MemorySettingsBackend();
    private static Action<string> _log = DefaultLog;
    private static double _lastTick;
    private static double _lastWrite = double.NegativeInfinity;
    private static bool _failureLogged;

    /// <summary>The installed backend.</summary>
    public static ISettingsBackend Backend => _backend;

    /// <summary>
    /// Installs a backend. Unsaved changes of the previous one are saved, and its writes waited for, first, so
    /// switching never drops them. <paramref name="log"/> receives the lines about failed saves and mistyped
    /// reads (default: the debug log).
    /// </summary>
    internal static void Use(ISettingsBackend backend, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Save();
        Flush();
        SettingsStore._backend = backend;
        SettingsStore._log = log ?? DefaultLog;
        _lastWrite = double.NegativeInfinity;
        _failureLogged = false;
        _mistypedReported.Clear();
    }

    /// <summary>Installs a fresh in-memory backend (the default; nothing reaches the disk).</summary>
    internal static void UseMemory() => Use(new MemorySettingsBackend());

    public static bool HasKey(string key) => _backend.HasKey(key);

    /// <summary>The int stored under <paramref name="key"/>, or the default when missing or stored as a float (logged once per key).</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        if (_backend.TryGetInt(key, out var value))
            return value;
        ReportMistyped(key, "a float", "an int");
        return defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or the default when missing or stored as an int (logged once per key).</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (_backend.TryGetFloat(key, out var value))
            return value;
        ReportMistyped(key, "an int", "a float");
        return defaultValue;
    }

    public static void SetInt(string key, int value) => _backend.SetInt(key, value);

    public static void SetFloat(string key, float value) => _backend.SetFloat(key, value);

    public static void DeleteKey(string key) => _backend.DeleteKey(key);

    public static void DeleteAll() => _backend.DeleteAll();

    /// <summary>Hands the entries to the disk now if anything changed. A failure is logged, not thrown; a later save tries again.</summary>
    public static void Save()
    {
        ReportWrites();
        if (_backend.IsDirty)
            Write();
    }

    /// <summary>Waits until every save made so far is on disk (or has failed, which is logged). Does not save new changes: call <see cref="Save"/> first.</summary>
    public static void Flush()
    {
        _backend.Flush();
        ReportWrites();
    }

    /// <summary>
    /// Called by the host every frame with the real time since start. Writes when something changed and
    /// the last write is at least <see cref="WriteInterval"/> ago, so the first change after a quiet spell
    /// is written at once and a stream of changes costs one write per interval.
    /// </summary>
    public static void Tick(double realTimeSeconds)
    {
        ReportWrites();
        // A clock that went back (a new host, a test) must not hold writes back until it catches up.
        if (realTimeSeconds < _lastWrite)
            _lastWrite = double.NegativeInfinity;
        _lastTick = realTimeSeconds;
        if (_backend.IsDirty && realTimeSeconds - _lastWrite >= WriteInterval)
            Write();
    }

    private static void Write()
    {
        // A failed write also waits out the interval, so a full disk is not hammered every frame.
        _lastWrite = _lastTick;
        _backend.PersistInBackground();
    }

    private static void ReportWrites()
    {
        if (!_backend.TakeWriteResult(out var failure))
            return;
        if (failure is null)
        {
            _failureLogged = false;
            return;
        }
        if (_failureLogged)
            return;
        _failureLogged = true;
        var why = failure is IOException or UnauthorizedAccessException ? failure.Message : $"{failure.GetType().Name}: {failure.Message}";
        _log($"Could not save settings: {why} (will keep trying)");
    }

    private static void ReportMistyped(string key, string stored, string wanted)
    {
        // Reads happen every frame; the set keeps it to one line per key and allocates only the first time.
        if (!_backend.HasKey(key) || !_mistypedReported.Add(key))
            return;
        _log($"Settings key \"{key}\" holds {stored}, not {wanted}: reading the default");
    }

    private static void DefaultLog(string line) => Debug.Log(line);
}

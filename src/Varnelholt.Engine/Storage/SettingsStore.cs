namespace Varnelholt.Engine.Storage;

/// <summary>
/// The settings every part of the game reads and writes: typed int and float entries by key.
/// Reads see writes at once; the backend is written at most every <see cref="WriteInterval"/> seconds
/// of real time while something changed, and whenever <see cref="Save"/> is called (scene loads, exit).
/// Single-threaded, like the rest of the game loop.
/// </summary>
public static class SettingsStore
{
    /// <summary>The shortest real time in seconds between two writes made by <see cref="Tick"/>.</summary>
    public const double WriteInterval = 2.0;

    private static ISettingsBackend backend = new MemorySettingsBackend();
    private static Action<string> log = DefaultLog;
    private static double lastTick;
    private static double lastWrite = double.NegativeInfinity;
    private static bool failureLogged;

    /// <summary>The installed backend.</summary>
    public static ISettingsBackend Backend => backend;

    /// <summary>
    /// Installs a backend. Unsaved changes of the previous one are saved first so switching never drops them.
    /// <paramref name="log"/> receives the line written when a save fails (default: standard error).
    /// </summary>
    internal static void Use(ISettingsBackend backend, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Save();
        SettingsStore.backend = backend;
        SettingsStore.log = log ?? DefaultLog;
        lastWrite = double.NegativeInfinity;
        failureLogged = false;
    }

    /// <summary>Installs a fresh in-memory backend (the default; nothing reaches the disk).</summary>
    internal static void UseMemory() => Use(new MemorySettingsBackend());

    public static bool HasKey(string key) => backend.HasKey(key);

    /// <summary>The int stored under <paramref name="key"/>, or the default when missing or stored as a float.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        backend.TryGetInt(key, out var value) ? value : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or the default when missing or stored as an int.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        backend.TryGetFloat(key, out var value) ? value : defaultValue;

    public static void SetInt(string key, int value) => backend.SetInt(key, value);

    public static void SetFloat(string key, float value) => backend.SetFloat(key, value);

    public static void DeleteKey(string key) => backend.DeleteKey(key);

    public static void DeleteAll() => backend.DeleteAll();

    /// <summary>Writes now if anything changed. A failure is logged, not thrown; the next save tries again.</summary>
    public static void Save()
    {
        if (backend.IsDirty)
            Write();
    }

    /// <summary>
    /// Called by the host every frame with the real time since start. Writes when something changed and
    /// the last write is at least <see cref="WriteInterval"/> ago, so the first change after a quiet spell
    /// is written at once and a stream of changes costs one write per interval.
    /// </summary>
    public static void Tick(double realTimeSeconds)
    {
        // A clock that went back (a new host, a test) must not hold writes back until it catches up.
        if (realTimeSeconds < lastWrite)
            lastWrite = double.NegativeInfinity;
        lastTick = realTimeSeconds;
        if (backend.IsDirty && realTimeSeconds - lastWrite >= WriteInterval)
            Write();
    }

    private static void Write()
    {
        // A failed write also waits out the interval, so a full disk is not hammered every frame.
        lastWrite = lastTick;
        try
        {
            backend.Persist();
            failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureLogged)
                return;
            failureLogged = true;
            log($"Could not save settings: {e.Message} (will keep trying)");
        }
    }

    private static void DefaultLog(string line) => Console.Error.WriteLine(line);
}

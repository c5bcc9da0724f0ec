namespace Varnelholt.Engine.Storage;

/// <summary>
/// Settings kept in memory and written to settings.json in a folder, crash-safe: write a temporary file,
/// flush it to disk, rename it over the old one, sync the folder. The previous good file is kept as
/// settings.json.bak; damaged files are moved aside on load and the backup is used when it is good.
/// Snapshots are serialised on the calling thread and written by a <see cref="BackgroundWriter"/>; the log
/// callback is only ever called on the thread that calls the backend.
/// </summary>
public sealed class FileSettingsBackend : ISettingsBackend
{
    public const string FileName = "settings.json";

    private readonly SettingsEntries _entries = new();
    private readonly Action<string> _log;
    private readonly Func<DateTime> _clock;
    private readonly SettingsFileWriter _file;
    private readonly BackgroundWriter _writer;

    /// <summary>Loads the settings of <paramref name="folder"/> (created if missing), recovering from damage.</summary>
    /// <param name="fileName">The file in the folder; the game's progress is settings.json, other stores pick their own.</param>
    public FileSettingsBackend(string folder, Action<string> log, string fileName = FileName)
        : this(folder, log, null, null, fileName)
    {
    }

    /// <param name="step">Called at each write step (on the writer's thread); a test throws from it to stop the write like a crash.</param>
    /// <param name="clock">Names the moved-aside damaged files.</param>
    internal FileSettingsBackend(string folder, Action<string> log, Action<SettingsWriteStep>? step, Func<DateTime>? clock, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        folder = Path.GetFullPath(folder);
        this._log = log;
#pragma warning disable RS0030 // The wall clock only names a damaged file moved aside; it never reaches the game.
        this._clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        FilePath = Path.Combine(folder, fileName);
        _file = new SettingsFileWriter(folder, FilePath, step);
        _writer = new BackgroundWriter(_file.Write);
        Directory.CreateDirectory(folder);
        RemoveLeftovers();
        Load();
        WarmUp();
    }

    /// <summary>
    /// The entries stored in <paramref name="folder"/>, kept in memory only: for a data folder that cannot be
    /// written. A missing folder or file starts empty; nothing is ever written.
    /// </summary>
    public static ISettingsBackend OpenReadOnly(string folder, Action<string> log, string fileName = FileName)
    {
        var memory = new MemorySettingsBackend();
        if (Directory.Exists(folder))
            memory.Load(new FileSettingsBackend(folder, log, fileName).Entries());
        return memory;
    }

    /// <summary>The full path of settings.json.</summary>
    public string FilePath { get; }

    private string BackupPath => _file.BackupPath;

    public bool IsDirty => _entries.IsDirty;

    public bool HasKey(string key) => _entries.HasKey(key);

    public bool TryGetInt(string key, out int value) => _entries.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => _entries.TryGetFloat(key, out value);

    public void SetInt(string key, int value) => _entries.Set(key, SettingsEntry.FromInt(value));

    public void SetFloat(string key, float value) => _entries.Set(key, SettingsEntry.FromFloat(value));

    public void DeleteKey(string key) => _entries.Delete(key);

    public void DeleteAll() => _entries.Clear();

    /// <summary>The entries sorted by key, for checks and diagnostics.</summary>
    internal KeyValuePair<string, SettingsEntry>[] Entries() => _entries.Sorted();

    public void Persist()
    {
        var warning = _writer.WriteAndWait(SettingsFileFormat.Serialize(_entries.Sorted()));
        _entries.IsDirty = false;
        if (warning is not null)
            _log(warning);
    }

    public void PersistInBackground()
    {
        var snapshot = SettingsFileFormat.Serialize(_entries.Sorted());
        _entries.IsDirty = false;
        _writer.Post(snapshot);
    }

    public void Flush() => _writer.Flush();

    public bool TakeWriteResult(out Exception? failure)
    {
        if (!_writer.TakeResult(out failure, out var warning))
            return false;
        if (warning is not null)
            _log(warning);
        if (failure is not null)
            _entries.IsDirty = true;
        return true;
    }

    /// <summary>
    /// Does the one-time work of a save while loading, so the first real save (often in the first frame of a fresh
    /// install) does not: loading the hash and the text encoder (about 20 ms when cold) and starting the thread
    /// pool the writer runs on (about 4 ms).
    /// </summary>
    private static void WarmUp()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static (object? _) => { }, null, preferLocal: false);
        // Enough entries, of both types, for the sort and the text to take their usual paths.
        var sample = new SettingsEntries();
        for (var i = 0; i < 24; i++)
            sample.Set("warm-up " + (char)('z' - i), i % 2 == 0 ? SettingsEntry.FromInt(i) : SettingsEntry.FromFloat(i / 3f));
        SettingsFileFormat.Serialize(sample.Sorted());
    }

    private void RemoveLeftovers()
    {
        // An interrupted write leaves its temporary file; it was never renamed, so it never counted.
        foreach (var leftover in _file.TemporaryPaths)
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: the next write truncates it.
            }
        }
    }

    private void Load()
    {
        var main = Read(FilePath);
        if (main.Status == ReadStatus.Good)
        {
            Accept(main, fromBackup: false);
            return;
        }
        if (main.Status == ReadStatus.Missing)
        {
            var onlyBackup = Read(BackupPath);
            if (onlyBackup.Status == ReadStatus.Good)
            {
                Accept(onlyBackup, fromBackup: true);
                _log($"Settings file {FilePath} was missing; restored from backup {BackupPath}.");
            }
            else if (onlyBackup.Status == ReadStatus.Damaged)
            {
                _log($"Settings file {FilePath} was missing and its backup was damaged ({onlyBackup.Problem}); "
                    + $"{MoveAside(BackupPath)}; starting from defaults.");
            }
            return;
        }

        var damaged = $"Settings file {FilePath} was damaged ({main.Problem}); {MoveAside(FilePath)}";
        var backup = Read(BackupPath);
        switch (backup.Status)
        {
            case ReadStatus.Good:
                Accept(backup, fromBackup: true);
                _log($"{damaged}; restored from backup {BackupPath}.");
                break;
            case ReadStatus.Missing:
                _log($"{damaged}; no backup, starting from defaults.");
                break;
            default:
                _log($"{damaged}; the backup was damaged too ({backup.Problem}), {MoveAside(BackupPath)}; starting from defaults.");
                break;
        }
    }

    private void Accept(FileRead read, bool fromBackup)
    {
        _entries.Load(read.Entries!);
        _file.Loaded(read.Bytes!, fromBackup);
        if (!fromBackup)
            return;
        // settings.json is gone or moved aside: write it again at the next save.
        _entries.IsDirty = true;
    }

    private string MoveAside(string path)
    {
        var stamp = _clock().ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var counter = 1; File.Exists(aside); counter++)
            aside = $"{path}.damaged-{stamp}-{counter}";
        try
        {
            File.Move(path, aside);
            return $"moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    private static FileRead Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(ReadStatus.Missing, null, null, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(ReadStatus.Damaged, null, null, $"could not be read: {e.Message}");
        }
        return SettingsFileFormat.TryParse(bytes, out var loaded, out var problem)
            ? new FileRead(ReadStatus.Good, bytes, loaded, "")
            : new FileRead(ReadStatus.Damaged, null, null, problem);
    }

    private enum ReadStatus
    {
        Missing,
        Good,
        Damaged,
    }

    private readonly record struct FileRead(ReadStatus Status, byte[]? Bytes, Dictionary<string, SettingsEntry>? Entries, string Problem);
}

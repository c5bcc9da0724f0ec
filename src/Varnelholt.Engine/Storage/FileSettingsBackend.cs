namespace Varnelholt.Engine.Storage;

/// <summary>
/// Settings kept in memory and written to settings.json in a folder, crash-safe: write a temporary file,
/// flush it to disk, rename it over the old one, sync the folder. The previous good file is kept as
/// settings.json.bak; damaged files are moved aside on load and the backup is used when it is good.
/// </summary>
public sealed class FileSettingsBackend : ISettingsBackend
{
    public const string FileName = "settings.json";

    private readonly SettingsEntries entries = new();
    private readonly string folder;
    private readonly string backupPath;
    private readonly string temporaryPath;
    private readonly string backupTemporaryPath;
    private readonly Action<string> log;
    private readonly Action<SettingsWriteStep>? step;
    private readonly Func<DateTime> clock;

    // The bytes of the newest good settings file on disk, and of what settings.json.bak is known to hold.
    private byte[]? lastGood;
    private byte[]? backupHolds;

    /// <summary>Loads the settings of <paramref name="folder"/> (created if missing), recovering from damage.</summary>
    /// <param name="fileName">The file in the folder; the game's progress is settings.json, other stores pick their own.</param>
    public FileSettingsBackend(string folder, Action<string> log, string fileName = FileName)
        : this(folder, log, null, null, fileName)
    {
    }

    /// <param name="step">Called at each write step; a test throws from it to stop the write like a crash.</param>
    /// <param name="clock">Names the moved-aside damaged files.</param>
    internal FileSettingsBackend(string folder, Action<string> log, Action<SettingsWriteStep>? step, Func<DateTime>? clock, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        this.step = step;
        this.clock = clock ?? (() => DateTime.Now);
        FilePath = Path.Combine(this.folder, fileName);
        backupPath = FilePath + ".bak";
        temporaryPath = FilePath + ".tmp";
        backupTemporaryPath = backupPath + ".tmp";
        Directory.CreateDirectory(this.folder);
        RemoveLeftovers();
        Load();
    }

    /// <summary>The full path of settings.json.</summary>
    public string FilePath { get; }

    public bool IsDirty => entries.IsDirty;

    public bool HasKey(string key) => entries.HasKey(key);

    public bool TryGetInt(string key, out int value) => entries.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => entries.TryGetFloat(key, out value);

    public void SetInt(string key, int value) => entries.Set(key, SettingsEntry.FromInt(value));

    public void SetFloat(string key, float value) => entries.Set(key, SettingsEntry.FromFloat(value));

    public void DeleteKey(string key) => entries.Delete(key);

    public void DeleteAll() => entries.Clear();

    /// <summary>The entries sorted by key, for checks and diagnostics.</summary>
    internal KeyValuePair<string, SettingsEntry>[] Entries() => entries.Sorted();

    public void Persist()
    {
        var previousGood = lastGood;
        var bytes = SettingsFileFormat.Serialize(entries.Sorted());
        WriteDurably(temporaryPath, FilePath, bytes,
            SettingsWriteStep.BeforeFlush, SettingsWriteStep.AfterFlushBeforeRename, SettingsWriteStep.AfterRenameBeforeDirSync);

        step?.Invoke(SettingsWriteStep.BeforeReadBack);
        if (!File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(bytes))
            throw new IOException($"Settings file {FilePath} did not read back as it was written.");
        lastGood = bytes;
        entries.IsDirty = false;

        // Only now is the new file known good, so the backup may move on to the file it replaced.
        if (previousGood is null || ReferenceEquals(previousGood, backupHolds))
            return;
        try
        {
            WriteDurably(backupTemporaryPath, backupPath, previousGood,
                SettingsWriteStep.BackupBeforeFlush, SettingsWriteStep.BackupAfterFlushBeforeRename,
                SettingsWriteStep.BackupAfterRenameBeforeDirSync);
            backupHolds = previousGood;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The settings themselves are safe on disk; an older backup stays in place.
            log($"Could not update the settings backup {backupPath}: {e.Message}");
        }
    }

    private void WriteDurably(string temporary, string target, byte[] bytes,
        SettingsWriteStep beforeFlush, SettingsWriteStep afterFlush, SettingsWriteStep afterRename)
    {
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            step?.Invoke(beforeFlush);
            stream.Flush(flushToDisk: true);
        }
        step?.Invoke(afterFlush);
        File.Move(temporary, target, overwrite: true);
        step?.Invoke(afterRename);
        DirectorySync.TrySync(folder);
    }

    private void RemoveLeftovers()
    {
        // An interrupted write leaves its temporary file; it was never renamed, so it never counted.
        foreach (var leftover in new[] { temporaryPath, backupTemporaryPath })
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
            var onlyBackup = Read(backupPath);
            if (onlyBackup.Status == ReadStatus.Good)
            {
                Accept(onlyBackup, fromBackup: true);
                log($"Settings file {FilePath} was missing; restored from backup {backupPath}.");
            }
            else if (onlyBackup.Status == ReadStatus.Damaged)
            {
                log($"Settings file {FilePath} was missing and its backup was damaged ({onlyBackup.Problem}); "
                    + $"{MoveAside(backupPath)}; starting from defaults.");
            }
            return;
        }

        var damaged = $"Settings file {FilePath} was damaged ({main.Problem}); {MoveAside(FilePath)}";
        var backup = Read(backupPath);
        switch (backup.Status)
        {
            case ReadStatus.Good:
                Accept(backup, fromBackup: true);
                log($"{damaged}; restored from backup {backupPath}.");
                break;
            case ReadStatus.Missing:
                log($"{damaged}; no backup, starting from defaults.");
                break;
            default:
                log($"{damaged}; the backup was damaged too ({backup.Problem}), {MoveAside(backupPath)}; starting from defaults.");
                break;
        }
    }

    private void Accept(FileRead read, bool fromBackup)
    {
        entries.Load(read.Entries!);
        lastGood = read.Bytes;
        if (!fromBackup)
            return;
        backupHolds = read.Bytes;
        // settings.json is gone or moved aside: write it again at the next save.
        entries.IsDirty = true;
    }

    private string MoveAside(string path)
    {
        var stamp = clock().ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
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

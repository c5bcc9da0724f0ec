namespace Varnelholt.Engine.Storage;

/// <summary>
/// Puts one settings file on disk durably: write a temporary file, flush it to disk, rename it over the
/// old one, sync the folder, read it back; only then does the file it replaced become the backup. Runs on
/// the background writer, one write at a time; it never logs (the main thread reports what happened).
/// </summary>
internal sealed class SettingsFileWriter
{
    private readonly string _folder;
    private readonly string _filePath;
    private readonly string _backupPath;
    private readonly string _temporaryPath;
    private readonly string _backupTemporaryPath;
    private readonly Action<SettingsWriteStep>? _step;

    // The bytes of the newest good settings file on disk, and of what the backup is known to hold.
    private byte[]? _lastGood;
    private byte[]? _backupHolds;
    private byte[] _readBack = new byte[4096];

    public SettingsFileWriter(string folder, string filePath, Action<SettingsWriteStep>? step)
    {
        this._folder = folder;
        this._filePath = filePath;
        this._step = step;
        _backupPath = filePath + ".bak";
        _temporaryPath = filePath + ".tmp";
        _backupTemporaryPath = _backupPath + ".tmp";
    }

    public string BackupPath => _backupPath;

    /// <summary>The temporary files an interrupted write leaves behind.</summary>
    public string[] TemporaryPaths => [_temporaryPath, _backupTemporaryPath];

    /// <summary>Records what was found on disk at load (before any write starts).</summary>
    public void Loaded(byte[] bytes, bool fromBackup)
    {
        _lastGood = bytes;
        if (fromBackup)
            _backupHolds = bytes;
    }

    /// <summary>Writes <paramref name="bytes"/> as the settings file; throws when they are not safely on disk.</summary>
    /// <returns>A warning when the settings are safe but the backup could not move on, else null.</returns>
    public string? Write(byte[] bytes)
    {
        var previousGood = _lastGood;
        WriteDurably(_temporaryPath, _filePath, bytes,
            SettingsWriteStep.BeforeFlush, SettingsWriteStep.AfterFlushBeforeRename, SettingsWriteStep.AfterRenameBeforeDirSync);

        _step?.Invoke(SettingsWriteStep.BeforeReadBack);
        if (!ReadsBackAs(bytes))
            throw new IOException($"Settings file {_filePath} did not read back as it was written.");
        _lastGood = bytes;

        // Only now is the new file known good, so the backup may move on to the file it replaced.
        if (previousGood is null || ReferenceEquals(previousGood, _backupHolds))
            return null;
        try
        {
            WriteDurably(_backupTemporaryPath, _backupPath, previousGood,
                SettingsWriteStep.BackupBeforeFlush, SettingsWriteStep.BackupAfterFlushBeforeRename,
                SettingsWriteStep.BackupAfterRenameBeforeDirSync);
            _backupHolds = previousGood;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The settings themselves are safe on disk; an older backup stays in place.
            return $"Could not update the settings backup {_backupPath}: {e.Message}";
        }
    }

    private void WriteDurably(string temporary, string target, byte[] bytes,
        SettingsWriteStep beforeFlush, SettingsWriteStep afterFlush, SettingsWriteStep afterRename)
    {
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            _step?.Invoke(beforeFlush);
            stream.Flush(flushToDisk: true);
        }
        _step?.Invoke(afterFlush);
        File.Move(temporary, target, overwrite: true);
        _step?.Invoke(afterRename);
        DirectorySync.TrySync(_folder);
    }

    /// <summary>Reads the file into a buffer kept from write to write and compares it with what was written.</summary>
    private bool ReadsBackAs(byte[] expected)
    {
        using var handle = File.OpenHandle(_filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (RandomAccess.GetLength(handle) != expected.Length)
            return false;
        if (_readBack.Length < expected.Length)
            _readBack = new byte[Math.Max(expected.Length, _readBack.Length * 2)];
        var read = _readBack.AsSpan(0, expected.Length);
        for (var done = 0; done < read.Length;)
        {
            var count = RandomAccess.Read(handle, read[done..], done);
            if (count == 0)
                return false;
            done += count;
        }
        return read.SequenceEqual(expected);
    }
}

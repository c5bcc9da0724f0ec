namespace Varnelholt.Engine.Storage;

/// <summary>
/// Puts one settings file on disk durably: write a temporary file, flush it to disk, rename it over the
/// old one, sync the folder, read it back; only then does the file it replaced become the backup. Runs on
/// the background writer, one write at a time; it never logs (the main thread reports what happened).
/// </summary>
internal sealed class SettingsFileWriter
{
    private readonly string folder;
    private readonly string filePath;
    private readonly string backupPath;
    private readonly string temporaryPath;
    private readonly string backupTemporaryPath;
    private readonly Action<SettingsWriteStep>? step;

    // The bytes of the newest good settings file on disk, and of what the backup is known to hold.
    private byte[]? lastGood;
    private byte[]? backupHolds;
    private byte[] readBack = new byte[4096];

    public SettingsFileWriter(string folder, string filePath, Action<SettingsWriteStep>? step)
    {
        this.folder = folder;
        this.filePath = filePath;
        this.step = step;
        backupPath = filePath + ".bak";
        temporaryPath = filePath + ".tmp";
        backupTemporaryPath = backupPath + ".tmp";
    }

    public string BackupPath => backupPath;

    /// <summary>The temporary files an interrupted write leaves behind.</summary>
    public string[] TemporaryPaths => [temporaryPath, backupTemporaryPath];

    /// <summary>Records what was found on disk at load (before any write starts).</summary>
    public void Loaded(byte[] bytes, bool fromBackup)
    {
        lastGood = bytes;
        if (fromBackup)
            backupHolds = bytes;
    }

    /// <summary>Writes <paramref name="bytes"/> as the settings file; throws when they are not safely on disk.</summary>
    /// <returns>A warning when the settings are safe but the backup could not move on, else null.</returns>
    public string? Write(byte[] bytes)
    {
        var previousGood = lastGood;
        WriteDurably(temporaryPath, filePath, bytes,
            SettingsWriteStep.BeforeFlush, SettingsWriteStep.AfterFlushBeforeRename, SettingsWriteStep.AfterRenameBeforeDirSync);

        step?.Invoke(SettingsWriteStep.BeforeReadBack);
        if (!ReadsBackAs(bytes))
            throw new IOException($"Settings file {filePath} did not read back as it was written.");
        lastGood = bytes;

        // Only now is the new file known good, so the backup may move on to the file it replaced.
        if (previousGood is null || ReferenceEquals(previousGood, backupHolds))
            return null;
        try
        {
            WriteDurably(backupTemporaryPath, backupPath, previousGood,
                SettingsWriteStep.BackupBeforeFlush, SettingsWriteStep.BackupAfterFlushBeforeRename,
                SettingsWriteStep.BackupAfterRenameBeforeDirSync);
            backupHolds = previousGood;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The settings themselves are safe on disk; an older backup stays in place.
            return $"Could not update the settings backup {backupPath}: {e.Message}";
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

    /// <summary>Reads the file into a buffer kept from write to write and compares it with what was written.</summary>
    private bool ReadsBackAs(byte[] expected)
    {
        using var handle = File.OpenHandle(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (RandomAccess.GetLength(handle) != expected.Length)
            return false;
        if (readBack.Length < expected.Length)
            readBack = new byte[Math.Max(expected.Length, readBack.Length * 2)];
        var read = readBack.AsSpan(0, expected.Length);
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

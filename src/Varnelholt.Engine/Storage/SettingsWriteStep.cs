namespace Varnelholt.Engine.Storage;

/// <summary>The points of a settings write where a crash can happen; tests stop the write at each one.</summary>
internal enum SettingsWriteStep
{
    /// <summary>The new file's bytes are in settings.json.tmp but not yet flushed.</summary>
    BeforeFlush,
    /// <summary>settings.json.tmp is on disk and closed; settings.json is still the old file.</summary>
    AfterFlushBeforeRename,
    /// <summary>settings.json is the new file; the folder is not yet synced.</summary>
    AfterRenameBeforeDirSync,
    /// <summary>The folder is synced; the new file is about to be read back.</summary>
    BeforeReadBack,
    /// <summary>The new file checked out; the previous good file is in settings.json.bak.tmp, not flushed.</summary>
    BackupBeforeFlush,
    /// <summary>settings.json.bak.tmp is on disk; settings.json.bak is still the older backup.</summary>
    BackupAfterFlushBeforeRename,
    /// <summary>settings.json.bak is the previous good file; the folder is not yet synced.</summary>
    BackupAfterRenameBeforeDirSync,
}

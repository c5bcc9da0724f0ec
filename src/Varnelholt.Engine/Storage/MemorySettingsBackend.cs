namespace Varnelholt.Engine.Storage;

/// <summary>
/// Keeps settings in memory only; persisting just clears the change flag. The default, the one tests use, and
/// the one a data folder that cannot be written gets (loaded from its file, never written back).
/// </summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    private readonly SettingsEntries _entries = new();

    public bool IsDirty => _entries.IsDirty;

    public bool HasKey(string key) => _entries.HasKey(key);

    public bool TryGetInt(string key, out int value) => _entries.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => _entries.TryGetFloat(key, out value);

    public void SetInt(string key, int value) => _entries.Set(key, SettingsEntry.FromInt(value));

    public void SetFloat(string key, float value) => _entries.Set(key, SettingsEntry.FromFloat(value));

    public void DeleteKey(string key) => _entries.Delete(key);

    public void DeleteAll() => _entries.Clear();

    public void Persist() => _entries.IsDirty = false;

    public void PersistInBackground() => _entries.IsDirty = false;

    public void Flush()
    {
    }

    public bool TakeWriteResult(out Exception? failure)
    {
        failure = null;
        return false;
    }

    /// <summary>The entries sorted by key, for checks and diagnostics.</summary>
    internal KeyValuePair<string, SettingsEntry>[] Entries() => _entries.Sorted();

    /// <summary>Starts from these entries, unchanged.</summary>
    internal void Load(KeyValuePair<string, SettingsEntry>[] loaded) =>
        _entries.Load(loaded.ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal));
}

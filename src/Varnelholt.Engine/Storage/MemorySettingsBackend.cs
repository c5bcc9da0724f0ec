namespace Varnelholt.Engine.Storage;

/// <summary>
/// Keeps settings in memory only; persisting just clears the change flag. The default, the one tests use, and
/// the one a data folder that cannot be written gets (loaded from its file, never written back).
/// </summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    private readonly SettingsEntries entries = new();

    public bool IsDirty => entries.IsDirty;

    public bool HasKey(string key) => entries.HasKey(key);

    public bool TryGetInt(string key, out int value) => entries.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => entries.TryGetFloat(key, out value);

    public void SetInt(string key, int value) => entries.Set(key, SettingsEntry.FromInt(value));

    public void SetFloat(string key, float value) => entries.Set(key, SettingsEntry.FromFloat(value));

    public void DeleteKey(string key) => entries.Delete(key);

    public void DeleteAll() => entries.Clear();

    public void Persist() => entries.IsDirty = false;

    public void PersistInBackground() => entries.IsDirty = false;

    public void Flush()
    {
    }

    public bool TakeWriteResult(out Exception? failure)
    {
        failure = null;
        return false;
    }

    /// <summary>Starts from these entries, unchanged.</summary>
    internal void Load(KeyValuePair<string, SettingsEntry>[] loaded) =>
        entries.Load(loaded.ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal));
}

namespace Varnelholt.Engine.Storage;

/// <summary>The typed entries of a backend plus the flag that says they changed since the last save.</summary>
internal sealed class SettingsEntries
{
    private readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);

    public bool IsDirty { get; set; }

    public int Count => _entries.Count;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public bool TryGetInt(string key, out int value)
    {
        if (_entries.TryGetValue(key, out var entry) && !entry.IsFloat)
        {
            value = entry.Bits;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (_entries.TryGetValue(key, out var entry) && entry.IsFloat)
        {
            value = entry.FloatValue;
            return true;
        }
        value = 0f;
        return false;
    }

    public void Set(string key, SettingsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing the same value again is common (sliders, per-frame saves) and must not cause a disk write.
        if (_entries.TryGetValue(key, out var old))
        {
            if (old == entry)
                return;
        }
        else if (!IsWellFormed(key))
        {
            // Caught here, at the call that made it, rather than as a save that fails forever.
            throw new ArgumentException($"Settings key \"{key}\" holds half of a surrogate pair and cannot be saved.", nameof(key));
        }
        _entries[key] = entry;
        IsDirty = true;
    }

    private static bool IsWellFormed(string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                i++;
            else if (char.IsSurrogate(key[i]))
                return false;
        }
        return true;
    }

    public void Delete(string key)
    {
        if (_entries.Remove(key))
            IsDirty = true;
    }

    public void Clear()
    {
        if (_entries.Count == 0)
            return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>Replaces everything without marking a change: used when loading.</summary>
    public void Load(IReadOnlyDictionary<string, SettingsEntry> loaded)
    {
        _entries.Clear();
        foreach (var pair in loaded)
            _entries[pair.Key] = pair.Value;
    }

    /// <summary>The entries sorted by key (ordinal), as they are written.</summary>
    public KeyValuePair<string, SettingsEntry>[] Sorted()
    {
        var sorted = _entries.ToArray();
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return sorted;
    }
}

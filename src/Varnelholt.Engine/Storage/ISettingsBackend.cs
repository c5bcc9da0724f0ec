namespace Varnelholt.Engine.Storage;

/// <summary>Holds typed settings entries in memory and persists them on request.</summary>
public interface ISettingsBackend
{
    /// <summary>True when entries changed since the last successful <see cref="Persist"/>.</summary>
    bool IsDirty { get; }

    bool HasKey(string key);

    /// <summary>Reads an int entry; false when the key is missing or holds a float.</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>Reads a float entry; false when the key is missing or holds an int.</summary>
    bool TryGetFloat(string key, out float value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every entry to durable storage and clears <see cref="IsDirty"/>; throws when it cannot.</summary>
    void Persist();
}

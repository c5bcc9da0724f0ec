namespace Varnelholt.Engine.Storage;

/// <summary>Holds typed settings entries in memory and persists them on request.</summary>
public interface ISettingsBackend
{
    /// <summary>True when entries changed since the last snapshot handed to the disk (or the last failed write).</summary>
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

    /// <summary>Writes every entry to durable storage and waits, then clears <see cref="IsDirty"/>; throws when it cannot.</summary>
    void Persist();

    /// <summary>
    /// Takes a snapshot of every entry now, clears <see cref="IsDirty"/> and hands the snapshot to a writer off the
    /// main thread; returns at once. <see cref="TakeWriteResult"/> says later how the write went.
    /// </summary>
    void PersistInBackground();

    /// <summary>Waits until every snapshot handed to the writer is on disk or has failed.</summary>
    void Flush();

    /// <summary>
    /// True when a background write ended since the last call; <paramref name="failure"/> is the newest one's
    /// failure (null when it succeeded). A failed write marks the backend dirty again so it is retried.
    /// </summary>
    bool TakeWriteResult(out Exception? failure);
}

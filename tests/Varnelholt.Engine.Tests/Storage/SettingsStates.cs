using System.Globalization;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>
/// Named sets of entries for crash and recovery checks. Each differs from the others in values,
/// keys and types, so a file that mixed two of them could not pass for either.
/// </summary>
internal static class SettingsStates
{
    public const string Empty = "";

    public static void Apply(ISettingsBackend backend, string state)
    {
        backend.DeleteAll();
        switch (state)
        {
            case "A":
                backend.SetInt("Coins", 10);
                backend.SetFloat("musicVolume", 0.5f);
                break;
            case "B":
                backend.SetInt("Coins", 20);
                backend.SetFloat("musicVolume", 0.25f);
                backend.SetInt("level", 2);
                break;
            case "C":
                backend.SetInt("Coins", 30);
                backend.SetFloat("level", 3.5f);
                backend.SetInt("wheelSpins", 1);
                break;
            case "D":
                backend.SetInt("Coins", 40);
                break;
            case Empty:
                break;
            default:
                throw new ArgumentException($"unknown state {state}");
        }
    }

    /// <summary>The entries of a state as text, e.g. "Coins=int:10;musicVolume=float:0.5".</summary>
    public static string Describe(string state)
    {
        var backend = new StateProbe();
        Apply(backend, state);
        return backend.Text;
    }

    public static string Describe(FileSettingsBackend backend) => Describe(backend.Entries());

    /// <summary>What a backend loaded from <paramref name="folder"/> holds; the folder is not touched.</summary>
    public static string Load(string folder, string fileName = FileSettingsBackend.FileName)
    {
        using var copy = new TempFolder();
        var source = Path.Combine(folder, fileName);
        if (!File.Exists(source))
            return Empty;
        File.Copy(source, copy.File(FileSettingsBackend.FileName));
        var lines = new List<string>();
        var text = Describe(new FileSettingsBackend(copy.Path, lines.Add));
        Assert.Empty(lines);
        return text;
    }

    /// <summary>The bytes of a valid settings file holding a state.</summary>
    public static byte[] FileBytes(string state)
    {
        var backend = new StateProbe();
        Apply(backend, state);
        return SettingsFileFormat.Serialize(backend.Sorted);
    }

    private static string Describe(KeyValuePair<string, SettingsEntry>[] sorted) =>
        string.Join(";", sorted.Select(pair => pair.Value.IsFloat
            ? $"{pair.Key}=float:{pair.Value.FloatValue.ToString("R", CultureInfo.InvariantCulture)}"
            : $"{pair.Key}=int:{pair.Value.Bits}"));

    /// <summary>Collects entries the way a backend does, without touching the disk.</summary>
    private sealed class StateProbe : ISettingsBackend
    {
        private readonly SortedDictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);

        public KeyValuePair<string, SettingsEntry>[] Sorted => _entries.ToArray();

        public string Text => Describe(Sorted);

        public bool IsDirty => false;

        public bool HasKey(string key) => _entries.ContainsKey(key);

        public bool TryGetInt(string key, out int value) => throw new NotSupportedException();

        public bool TryGetFloat(string key, out float value) => throw new NotSupportedException();

        public void SetInt(string key, int value) => _entries[key] = SettingsEntry.FromInt(value);

        public void SetFloat(string key, float value) => _entries[key] = SettingsEntry.FromFloat(value);

        public void DeleteKey(string key) => _entries.Remove(key);

        public void DeleteAll() => _entries.Clear();

        public void Persist()
        {
        }

        public void PersistInBackground()
        {
        }

        public void Flush()
        {
        }

        public bool TakeWriteResult(out Exception? failure)
        {
            failure = null;
            return false;
        }
    }
}

/*
 * Tests the settings backend that keeps its entries in a JSON file, working in a temporary folder
 * per test. A test usually changes one backend, calls Persist, and reads with a second one from
 * Open, so that values must have passed through the file. Further tests cover the exact file text,
 * the dirty flag, the backup copy and folder syncing. Messages the backend logs land in _log,
 * which stays empty when loading and saving go well.
 */
using System.Security.Cryptography;
using System.Text;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>What goes into settings.json comes back exactly, in a file a person can read.</summary>
public sealed class FileSettingsBackendTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call makes a new backend on the same folder, which sees only what an earlier one
    /// persisted.
    /// </summary>
    private FileSettingsBackend Open() => new(_folder.Path, _log.Add);

    /// <summary>
    /// Edge values of the format: negative zero, the smallest and largest subnormals, both range
    /// ends and the values JSON numbers cannot express. 16777217 is 2^24 + 1, which a float cannot
    /// hold, so the literal is already 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, 0.25f, -0f, 0f, float.Epsilon, 1.17549421E-38f, float.MaxValue, float.MinValue,
        16777217f, 1e20f, -123.456f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_with_the_same_bits(float value)
    {
        var writer = Open();
        writer.SetFloat("value", value);
        writer.Persist();

        Assert.True(Open().TryGetFloat("value", out var read));
        // Every NaN reads back as NaN; its payload bits are not kept.
        if (float.IsNaN(value))
            Assert.True(float.IsNaN(read));
        else
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("Coins")]
    [InlineData("")]
    [InlineData("with space")]
    [InlineData("quote\" and back\\slash")]
    [InlineData("new\nline\ttab")]
    [InlineData("ünïcödé 名前 🎮")]
    [InlineData("<html>&+'")]
    public void Keys_come_back_exactly_with_their_types(string key)
    {
        var writer = Open();
        writer.SetInt(key, int.MinValue);
        writer.SetFloat(key + "!", 0.5f);
        writer.SetInt("max", int.MaxValue);
        writer.Persist();

        var reader = Open();
        Assert.True(reader.TryGetInt(key, out var i));
        Assert.Equal(int.MinValue, i);
        // The type is part of the entry: a key saved as int is not found when asked for as float.
        Assert.False(reader.TryGetFloat(key, out _));
        Assert.True(reader.TryGetFloat(key + "!", out var f));
        Assert.Equal(0.5f, f);
        Assert.True(reader.TryGetInt("max", out var max));
        Assert.Equal(int.MaxValue, max);
        Assert.Empty(_log);
    }

    // Test data is serialized during discovery, which would repair a broken surrogate; build the keys here.
    private static readonly Dictionary<string, string> _brokenKeys = new()
    {
        ["lone high"] = "lone \ud800 high",
        ["lone low"] = "lone \udc00 low",
        ["reversed pair"] = "reversed \udc00\ud800",
        ["cut at the end"] = "cut at the end \ud83c",
    };

    [Theory]
    [InlineData("lone high")]
    [InlineData("lone low")]
    [InlineData("reversed pair")]
    [InlineData("cut at the end")]
    public void A_key_that_cannot_be_written_is_refused_when_set(string broken)
    {
        // The theory passes only a plain label, and the real key with its unpaired surrogate is
        // looked up here.
        var key = _brokenKeys[broken];
        var backend = Open();
        backend.SetInt("good", 1);

        Assert.Throws<ArgumentException>(() => backend.SetInt(key, 1));
        Assert.Throws<ArgumentException>(() => backend.SetFloat(key, 1f));

        // The refused calls must leave nothing behind, so the saved file holds just the good
        // entry.
        backend.Persist();
        Assert.Equal("good=int:1", SettingsStates.Describe(Open()));
    }

    [Fact]
    public void The_file_lists_entries_sorted_by_key_with_a_checksum_of_the_compact_entries()
    {
        var writer = Open();
        writer.SetFloat("musicVolume", 0.25f);
        writer.SetInt("Coins", 50);
        writer.SetInt("ads", -1);
        writer.Persist();

        // Ordinal order puts "Coins" before "ads", since upper-case C (67) comes before lower-case
        // a (97). The checksum covers this form without spaces, not the indented text in the file.
        const string Entries = """{"Coins":{"int":50},"ads":{"int":-1},"musicVolume":{"float":0.25}}""";
        var checksum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Entries)));
        // The blank line before the closing quotes makes the expected text end with a newline.
        var expected = $$"""
            {
              "format": 1,
              "entries": {
                "Coins": {"int": 50},
                "ads": {"int": -1},
                "musicVolume": {"float": 0.25}
              },
              "checksum": "{{checksum}}"
            }

            """;
        Assert.Equal(expected, File.ReadAllText(writer.FilePath));
    }

    [Fact]
    public void Deletions_are_saved_too()
    {
        var writer = Open();
        SettingsStates.Apply(writer, "B");
        writer.Persist();

        writer.DeleteKey("level");
        Assert.True(writer.IsDirty);
        writer.Persist();
        var afterDelete = Open();
        Assert.False(afterDelete.HasKey("level"));
        Assert.True(afterDelete.HasKey("Coins"));

        writer.DeleteAll();
        writer.Persist();
        Assert.Equal(SettingsStates.Empty, SettingsStates.Describe(Open()));
        Assert.Empty(_log);
    }

    [Fact]
    public void Only_changes_mark_the_backend_dirty()
    {
        // Deleting from an empty backend or deleting an unknown key changes nothing, so there is
        // nothing to save.
        var backend = Open();
        backend.DeleteAll();
        backend.DeleteKey("missing");
        Assert.False(backend.IsDirty);

        backend.SetFloat("volume", 0.5f);
        backend.Persist();
        // Setting the stored value again leaves the backend clean after Persist.
        backend.SetFloat("volume", 0.5f);
        Assert.False(backend.IsDirty);
        // The same bits as an int are a different entry.
        backend.SetInt("volume", BitConverter.SingleToInt32Bits(0.5f));
        Assert.True(backend.IsDirty);
    }

    [Fact]
    public void The_backup_holds_the_file_each_save_replaced()
    {
        var writer = Open();
        foreach (var state in new[] { "A", "B", "C" })
        {
            SettingsStates.Apply(writer, state);
            writer.Persist();
        }

        Assert.Equal(SettingsStates.Describe("C"), SettingsStates.Load(_folder.Path));
        // The third save replaced the file holding B, so the backup is one save behind and A is
        // gone from both files.
        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Load(_folder.Path, "settings.json.bak"));
    }

    [Fact]
    public void The_folder_can_be_synced_where_the_system_allows_it()
    {
        // On Linux a false here means the libc call was never made and renames are not durable.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), DirectorySync.TrySync(_folder.Path));
    }
}

/*
 * Puts files straight into a temporary folder, opens a file backend on it and checks the entries
 * loaded, the files left behind or the lines logged. Recovery happens while the backend is
 * constructed, so a test must have its files in place before it calls Open. Open passes a fixed
 * clock, which makes the names of moved-aside files predictable, and Damaged derives the broken
 * files of the main theory. Log lines from repeated Open calls collect in one list, so a test that
 * opens twice clears the list or checks it in between.
 */
using System.Text;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>A damaged settings file is moved aside, the backup is used when good, and one log line says so.</summary>
public sealed class SettingsDamageTests : IDisposable
{
    /// <summary>
    /// Stamp is this time written as year, month, day, hour, minute and second without separators,
    /// so the two must change together.
    /// </summary>
    private static readonly DateTime _now = new(2025, 3, 4, 5, 6, 7);
    private const string Stamp = "20250304050607";

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File("settings.json");
    private string BackupPath => _folder.File("settings.json.bak");

    /// <summary>
    /// A second call within a test acts as a restart: a new backend reads the same folder, with the
    /// same clock.
    /// </summary>
    private FileSettingsBackend Open() => new(_folder.Path, _log.Add, null, () => _now);

    /// <summary>
    /// Pairs a name that Damaged understands with text the log line must contain; a name without a
    /// case there ends in its ArgumentException.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "garbage", "not valid JSON" },
        { "truncated", "not valid JSON" },
        { "checksum", "checksum mismatch" },
        { "empty", "empty" },
        { "bad entry", "entry \"Coins\"" },
        { "newer format", "unsupported format 2" },
    };

    /// <summary>
    /// Crosses the six kinds of damage with three conditions of the backup, which gives 18 cases.
    /// </summary>
    public static TheoryData<string, string, string> DamagedWithEachBackup()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var damage in DamagedFiles)
        {
            // Rows are read back as untyped values, hence the casts to string.
            foreach (var backup in new[] { "good", "missing", "damaged" })
                rows.Add((string)damage[0], (string)damage[1], backup);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedWithEachBackup))]
    public void A_damaged_file_is_moved_aside_and_the_backup_or_defaults_take_over(string damage, string reason, string backup)
    {
        // Kept so that the moved file can be compared byte for byte: moving it aside must preserve
        // the evidence.
        var damagedBytes = Damaged(damage);
        File.WriteAllBytes(MainPath, damagedBytes);
        // The backup holds A while the damaged file is made from B, so finding A proves where the
        // entries came from. "missing" matches neither branch and leaves no backup.
        if (backup == "good")
            File.WriteAllBytes(BackupPath, SettingsStates.FileBytes("A"));
        if (backup == "damaged")
            File.WriteAllBytes(BackupPath, Damaged("truncated"));

        var backend = Open();

        var aside = _folder.File("settings.json.damaged-" + Stamp);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(MainPath));
        // One line has to cover everything, even when the main file and the backup are both
        // damaged.
        var line = Assert.Single(_log);
        Assert.Contains(MainPath, line);
        Assert.Contains(reason, line);
        Assert.Contains(aside, line);
        if (backup == "good")
        {
            Assert.Contains("restored from backup", line);
            Assert.Equal(SettingsStates.Describe("A"), SettingsStates.Describe(backend));
            Assert.True(backend.IsDirty, "settings.json must be written again from the backup");
        }
        else
        {
            Assert.Contains("starting from defaults", line);
            Assert.Equal(SettingsStates.Empty, SettingsStates.Describe(backend));
        }
        if (backup == "damaged")
        {
            Assert.Contains(_folder.File("settings.json.bak.damaged-" + Stamp), line);
            Assert.True(File.Exists(_folder.File("settings.json.bak.damaged-" + Stamp)));
            Assert.False(File.Exists(BackupPath));
        }

        // The next save repairs the folder: a later start is clean and sees the same entries.
        backend.Persist();
        // The recovery line is still in the list here and would break the check that the restart
        // is silent.
        _log.Clear();
        var restarted = Open();
        Assert.Empty(_log);
        Assert.Equal(SettingsStates.Describe(backend), SettingsStates.Describe(restarted));
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_is_restored_and_logged_once()
    {
        File.WriteAllBytes(BackupPath, SettingsStates.FileBytes("B"));

        var backend = Open();

        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Describe(backend));
        Assert.Contains("restored from backup", Assert.Single(_log));
    }

    [Fact]
    public void A_fresh_folder_starts_from_defaults_without_a_log_line()
    {
        var backend = Open();

        Assert.Equal(SettingsStates.Empty, SettingsStates.Describe(backend));
        // Defaults leave nothing to write back, whereas a restore from the backup leaves the
        // backend dirty.
        Assert.False(backend.IsDirty);
        Assert.Empty(_log);
    }

    [Fact]
    public void Earlier_damaged_files_are_never_overwritten()
    {
        // With the fixed clock the plain name and the "-1" name are both taken, so the next
        // damaged file has to end up at "-2".
        File.WriteAllText(_folder.File("settings.json.damaged-" + Stamp), "first");
        File.WriteAllText(_folder.File("settings.json.damaged-" + Stamp + "-1"), "second");
        File.WriteAllText(MainPath, "third");

        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File("settings.json.damaged-" + Stamp)));
        Assert.Equal("second", File.ReadAllText(_folder.File("settings.json.damaged-" + Stamp + "-1")));
        Assert.Equal("third", File.ReadAllText(_folder.File("settings.json.damaged-" + Stamp + "-2")));
        Assert.Contains("settings.json.damaged-" + Stamp + "-2", Assert.Single(_log));
    }

    [Fact]
    public void Leftover_temporary_files_are_ignored_and_removed()
    {
        // Three different states, so loading either temporary file would show in the entries.
        File.WriteAllBytes(MainPath, SettingsStates.FileBytes("B"));
        // Complete, valid files: even these never count, since nothing says they were flushed.
        File.WriteAllBytes(_folder.File("settings.json.tmp"), SettingsStates.FileBytes("C"));
        File.WriteAllBytes(_folder.File("settings.json.bak.tmp"), SettingsStates.FileBytes("D"));

        var backend = Open();

        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Describe(backend));
        Assert.Empty(_log);
        Assert.False(File.Exists(_folder.File("settings.json.tmp")));
        Assert.False(File.Exists(_folder.File("settings.json.bak.tmp")));
    }

    [Fact]
    public void Reformatting_the_file_by_hand_keeps_it_valid_but_changing_a_type_does_not()
    {
        var text = Encoding.UTF8.GetString(SettingsStates.FileBytes("B"));
        // Removing spaces turns {"int": 2} into {"int":2}, which then gets new spaces. The closing
        // brace keeps the pattern from matching Coins with its 20. With the byte order mark added,
        // this passes only if the checksum covers the entries and not the text of the file.
        File.WriteAllText(MainPath, "\uFEFF" + text.Replace("\n", "").Replace(" ", "").Replace("{\"int\":2}", "{ \"int\" : 2 }"));
        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Describe(Open()));
        Assert.Empty(_log);

        // Same digits, other type: an int read as a float would be a silent change of meaning.
        File.WriteAllText(MainPath, text.Replace("{\"int\": 2}", "{\"float\": 2}"));
        // There is no backup to fall back on, so rejecting the file leaves the defaults.
        Assert.Equal(SettingsStates.Empty, SettingsStates.Describe(Open()));
        Assert.Contains("checksum mismatch", Assert.Single(_log));
    }

    /// <summary>
    /// Breaks a valid file of state B. The replacements search for the exact spacing that Serialize
    /// produces; if that changed, Replace would find nothing and return an undamaged file.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        var good = SettingsStates.FileBytes("B");
        var text = Encoding.UTF8.GetString(good);
        // "checksum" stays well-formed and only turns Coins from 20 into 21, so the stored
        // checksum no longer fits. "bad entry" and "newer format" are edited too, but must be
        // reported by their own reason and not as a mismatch.
        return damage switch
        {
            "garbage" => [0x00, 0xff, 0x13, (byte)'{', 0x80, 0x7f],
            "truncated" => good[..(good.Length / 2)],
            "checksum" => Encoding.UTF8.GetBytes(text.Replace("\"int\": 20", "\"int\": 21")),
            "empty" => [],
            "bad entry" => Encoding.UTF8.GetBytes(text.Replace("{\"int\": 20}", "{\"int\": \"lots\"}")),
            "newer format" => Encoding.UTF8.GetBytes(text.Replace("\"format\": 1", "\"format\": 2")),
            _ => throw new ArgumentException(damage),
        };
    }
}

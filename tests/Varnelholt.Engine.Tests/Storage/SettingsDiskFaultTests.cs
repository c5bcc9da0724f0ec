/*
 * Exercises saving and loading where storage fails: a small disk that is filled up, a folder that
 * refuses writes, and a step hook that swaps the file before it is read back. Saving through the
 * static SettingsStore hands the write to another thread, so Flush comes before any check of the
 * disk or the log. Loading alone is tested on a backend opened directly. Dispose returns the store
 * to memory so that no backend from here stays in use.
 */
using Varnelholt.Engine.Storage;
using Varnelholt.Tests;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>Real disks that fill up or refuse writes: saves fail with one line and keep the last good file; nothing throws.</summary>
public sealed class SettingsDiskFaultTests : IDisposable
{
    readonly List<string> _log = [];

    public void Dispose() => SettingsStore.UseMemory();

    [ScratchDiskFact]
    public void A_full_disk_fails_saves_with_one_line_keeps_the_last_good_file_and_recovers_when_space_returns()
    {
        using var disk = ScratchDisk.Mount(256);
        // The backend and the store share one list, so a single entry means that neither repeated
        // the other's message.
        SettingsStore.Use(new FileSettingsBackend(disk.Path, _log.Add), _log.Add);
        SettingsStates.Apply(SettingsStore.Backend, "A");
        SettingsStore.Tick(0);
        SettingsStore.Flush();

        disk.Fill();
        SettingsStates.Apply(SettingsStore.Backend, "B");
        // Ticks at 2, 4, 6, 8 and 10 are each a full write interval apart, so the save is tried
        // again each time, yet one line is expected for all five.
        for (var t = 2.0; t <= 10; t += 2)
        {
            SettingsStore.Tick(t);
            SettingsStore.Flush();
        }

        var line = Assert.Single(_log);
        Assert.StartsWith("Could not save settings: No space left on device", line);
        // Memory already holds B while the file still holds A: a failed save must not undo the
        // change for readers.
        Assert.Equal(20, SettingsStore.GetInt("Coins"));
        Assert.Equal(SettingsStates.Describe("A"), SettingsStates.Load(disk.Path));

        disk.Free();
        // The next interval is due at 12. Success adds no log line, and A, untouched by the failed
        // attempts, becomes the backup.
        SettingsStore.Tick(12);
        SettingsStore.Flush();

        Assert.Single(_log);
        Assert.False(SettingsStore.Backend.IsDirty);
        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Load(disk.Path));
        Assert.Equal(SettingsStates.Describe("A"), SettingsStates.Load(disk.Path, "settings.json.bak"));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_is_found_out_and_its_settings_are_read_but_never_written()
    {
        // The callback fills the folder while it can still be written. Two saves are needed to get
        // both files: B in settings.json and A in the backup.
        using var folder = ReadOnlyFolder.Create(path =>
        {
            var writer = new FileSettingsBackend(path, _log.Add);
            SettingsStates.Apply(writer, "A");
            writer.Persist();
            SettingsStates.Apply(writer, "B");
            writer.Persist();
        });
        var before = Snapshot(folder.Path);

        Assert.False(DataFolder.TryPrepare(folder.Path, out var problem));
        Assert.NotEqual("", problem);
        SettingsStore.Use(FileSettingsBackend.OpenReadOnly(folder.Path, _log.Add), _log.Add);
        Assert.Equal(20, SettingsStore.GetInt("Coins"));
        // The change is accepted in memory, and the save that follows must neither write nor log a
        // failure.
        SettingsStore.SetInt("Coins", 99);
        SettingsStore.Save();
        SettingsStore.Flush();

        Assert.Equal(99, SettingsStore.GetInt("Coins"));
        Assert.Empty(_log);
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [ReadOnlyFolderFact]
    public void A_damaged_file_in_a_read_only_folder_falls_back_to_the_backup_without_moving_anything()
    {
        using var folder = ReadOnlyFolder.Create(path =>
        {
            File.WriteAllBytes(Path.Combine(path, "settings.json"), [0x7b, 0x00]);
            File.WriteAllBytes(Path.Combine(path, "settings.json.bak"), SettingsStates.FileBytes("A"));
        });
        var before = Snapshot(folder.Path);

        var backend = FileSettingsBackend.OpenReadOnly(folder.Path, _log.Add);

        Assert.True(backend.TryGetInt("Coins", out var coins));
        Assert.Equal(10, coins);
        // The failed move and the fallback to the backup share one line.
        var line = Assert.Single(_log);
        Assert.Contains("could not move it aside", line);
        Assert.Contains("restored from backup", line);
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void A_file_that_does_not_read_back_as_written_fails_the_save_and_keeps_the_backup()
    {
        using var temp = new TempFolder();
        // Stays false for the first two saves, which leave B in settings.json and A in the backup.
        var lying = false;
        var backend = new FileSettingsBackend(temp.Path, _log.Add, step =>
        {
            // A disk that loses what it was given after saying it was stored.
            if (lying && step == SettingsWriteStep.BeforeReadBack)
                File.WriteAllText(temp.File("settings.json"), "{}");
        }, null);
        SettingsStore.Use(backend, _log.Add);
        foreach (var state in new[] { "A", "B" })
        {
            SettingsStates.Apply(backend, state);
            SettingsStore.Save();
            SettingsStore.Flush();
        }

        // From here the hook overwrites the new file just before it is read back. The backup is
        // replaced only after that check, so it must still hold A and not B.
        lying = true;
        SettingsStates.Apply(backend, "C");
        SettingsStore.Save();
        SettingsStore.Flush();

        Assert.Equal($"Could not save settings: Settings file {temp.File("settings.json")} did not read back as it was written. (will keep trying)", Assert.Single(_log));
        // Staying dirty is what lets a later tick try the save again.
        Assert.True(backend.IsDirty);
        Assert.Equal(SettingsStates.Describe("A"), SettingsStates.Load(temp.Path, "settings.json.bak"));
    }

    [Fact]
    public void A_folder_that_does_not_exist_reads_as_empty_without_being_made()
    {
        using var temp = new TempFolder();
        var missing = temp.File("gone");

        var backend = FileSettingsBackend.OpenReadOnly(missing, _log.Add);

        Assert.False(backend.HasKey("Coins"));
        Assert.False(Directory.Exists(missing));
        Assert.Empty(_log);
    }

    /// <summary>
    /// One line per file with its name and SHA-256 hash, so an added, removed, renamed or changed
    /// file makes two snapshots differ. Sorting is needed because GetFiles promises no order.
    /// Subfolders and file times are not covered.
    /// </summary>
    static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));
}

/*
 * Drives the static SettingsStore with invented clock values passed to Tick, so write intervals
 * are tested without waiting. Each test starts on a memory backend; those about writing call
 * UseFile, whose step hook counts writes or throws the failure a test has chosen. Writes run on
 * another thread, so OnDisk and FileWrites flush before they look. The store outlives each test,
 * which is why the constructor and Dispose both replace its backend.
 */
using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>The static store: typed reads with defaults, and when it writes to its backend.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Raised by the hook during a write; read it through FileWrites, which waits for pending
    /// writes first.
    /// </summary>
    private int _fileWrites;
    /// <summary>
    /// While set, the hook throws this on each write; null lets writes through. Change it only when
    /// no write is pending, since the hook reads it during the write.
    /// </summary>
    private Exception? _failWith;

    public SettingsStoreTests() => SettingsStore.Use(new MemorySettingsBackend(), _log.Add);

    /// <summary>
    /// The order matters: leaving the file backend writes its unsaved changes, which needs the
    /// folder to exist still.
    /// </summary>
    public void Dispose()
    {
        SettingsStore.UseMemory();
        _folder.Dispose();
    }

    private FileSettingsBackend UseFile()
    {
        var backend = new FileSettingsBackend(_folder.Path, _log.Add, step =>
        {
            // Writing the backup has steps of its own, so this one is reached once per save and a
            // save counts once.
            if (step != SettingsWriteStep.BeforeFlush)
                return;
            // Throwing before the counter is raised keeps failed writes out of the count.
            if (_failWith is not null)
                throw _failWith;
            _fileWrites++;
        }, null);
        SettingsStore.Use(backend, _log.Add);
        return backend;
    }

    /// <summary>What settings.json holds once the writer is done with every save so far.</summary>
    private string OnDisk()
    {
        SettingsStore.Flush();
        return SettingsStates.Load(_folder.Path);
    }

    /// <summary>How many writes reached the disk, once the writer is done with every save so far.</summary>
    private int FileWrites
    {
        get
        {
            SettingsStore.Flush();
            return _fileWrites;
        }
    }

    [Fact]
    public void Entries_keep_their_type_and_missing_or_mistyped_reads_give_the_default()
    {
        Assert.False(SettingsStore.HasKey("Coins"));
        // A missing key gives the default passed in, or 0 when none is passed.
        Assert.Equal(7, SettingsStore.GetInt("Coins", 7));
        Assert.Equal(0, SettingsStore.GetInt("Coins"));
        Assert.Equal(1.5f, SettingsStore.GetFloat("Coins", 1.5f));

        SettingsStore.SetInt("Coins", 50);
        SettingsStore.SetFloat("musicVolume", 0.25f);

        Assert.True(SettingsStore.HasKey("Coins"));
        Assert.Equal(50, SettingsStore.GetInt("Coins"));
        // The stored 50 is not converted to a float; the wrong type gives the default, just as a
        // missing key does.
        Assert.Equal(-1f, SettingsStore.GetFloat("Coins", -1f));
        Assert.Equal(0.25f, SettingsStore.GetFloat("musicVolume"));
        Assert.Equal(9, SettingsStore.GetInt("musicVolume", 9));
        // Keys are case-sensitive.
        Assert.False(SettingsStore.HasKey("coins"));

        // Writing the other type replaces the entry and its type.
        SettingsStore.SetFloat("Coins", 2.5f);
        Assert.Equal(2.5f, SettingsStore.GetFloat("Coins"));
        // Coins is now mistyped the other way round, but the key has been named once already, so
        // this read adds no line.
        Assert.Equal(-3, SettingsStore.GetInt("Coins", -3));

        // Each mistyped key is named once, however often it is read; missing keys are not mistakes.
        Assert.Equal(
            [
                "Settings key \"Coins\" holds an int, not a float: reading the default",
                "Settings key \"musicVolume\" holds a float, not an int: reading the default",
            ],
            _log);
    }

    [Fact]
    public void Deleting_removes_entries_at_once()
    {
        SettingsStore.SetInt("a", 1);
        SettingsStore.SetFloat("b", 2f);
        SettingsStore.DeleteKey("a");
        Assert.False(SettingsStore.HasKey("a"));
        Assert.Equal(5, SettingsStore.GetInt("a", 5));
        Assert.True(SettingsStore.HasKey("b"));

        SettingsStore.DeleteAll();
        Assert.False(SettingsStore.HasKey("b"));
    }

    [Fact]
    public void Ticks_write_at_most_once_per_interval_while_something_changed()
    {
        UseFile();
        SettingsStore.Tick(100);
        // A tick without changes writes nothing and does not start an interval either, which is
        // why the next tick can write at the same clock value.
        Assert.Equal(0, FileWrites);

        // The first change after a quiet spell goes out at once.
        SettingsStore.SetInt("Coins", 1);
        SettingsStore.Tick(100);
        Assert.Equal(1, FileWrites);

        SettingsStore.SetInt("Coins", 2);
        // The last write was at 100 and the interval is 2, so 100.5 and 101.99 are too early. Both
        // changes wait and go out in one write at 102.
        SettingsStore.Tick(100.5);
        SettingsStore.SetFloat("musicVolume", 0.5f);
        SettingsStore.Tick(101.99);
        Assert.Equal(1, FileWrites);
        Assert.Equal("Coins=int:1", OnDisk());

        SettingsStore.Tick(102);
        Assert.Equal(2, FileWrites);
        Assert.Equal("Coins=int:2;musicVolume=float:0.5", OnDisk());

        // Nothing changed: nothing to write, however long it has been.
        SettingsStore.SetInt("Coins", 2);
        // Setting Coins to the 2 it already holds does not count as a change.
        SettingsStore.Tick(200);
        Assert.Equal(2, FileWrites);
    }

    [Fact]
    public void Save_writes_at_once_and_a_clock_that_restarts_does_not_hold_writes_back()
    {
        UseFile();
        SettingsStore.Tick(50);
        SettingsStore.SetInt("Coins", 1);
        SettingsStore.Save();
        Assert.Equal("Coins=int:1", OnDisk());
        // With nothing changed since the last save, this one must not write.
        SettingsStore.Save();
        Assert.Equal(1, FileWrites);

        SettingsStore.SetInt("Coins", 2);
        // The clock falls from 50 to 0.5. Counting on from 50 would hold the change back until 52,
        // so a clock that runs backwards has to make the write due.
        SettingsStore.Tick(0.5);
        Assert.Equal("Coins=int:2", OnDisk());
    }

    [Fact]
    public void DeleteAll_reaches_the_file()
    {
        UseFile();
        SettingsStore.SetInt("Coins", 50);
        SettingsStore.SetFloat("musicVolume", 0.25f);
        SettingsStore.Save();

        SettingsStore.DeleteAll();
        SettingsStore.Save();

        Assert.Equal(SettingsStates.Empty, OnDisk());
        // Load also reports a missing file as empty, so this check is needed to tell an emptied
        // file from a deleted one.
        Assert.True(File.Exists(_folder.File("settings.json")));
    }

    /// <summary>
    /// The messages of I/O and access failures are shown as they are; another exception gets its
    /// type name in front.
    /// </summary>
    [Theory]
    [InlineData("io", "Could not save settings: No space left on device (will keep trying)")]
    [InlineData("access", "Could not save settings: Access to the path is denied. (will keep trying)")]
    [InlineData("bug", "Could not save settings: InvalidOperationException: not expected (will keep trying)")]
    public void A_failed_write_is_logged_once_and_retried_after_the_interval(string failure, string expected)
    {
        UseFile();
        _failWith = failure switch
        {
            "io" => new IOException("No space left on device"),
            "access" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => new InvalidOperationException("not expected"),
        };
        SettingsStore.SetInt("Coins", 5);
        // The write at 10 fails, 11 is within the interval, 12 is due again, and Save asks once
        // more. Repeats of the same failure must add no second line.
        SettingsStore.Tick(10);
        SettingsStore.Flush();
        SettingsStore.Tick(11);
        SettingsStore.Tick(12);
        SettingsStore.Save();
        SettingsStore.Flush();

        Assert.Equal(expected, Assert.Single(_log));
        Assert.Equal(5, SettingsStore.GetInt("Coins"));
        // The hook throws before the new file takes its final name, so there is still no
        // settings.json.
        Assert.Equal(SettingsStates.Empty, OnDisk());

        _failWith = null;
        // The last attempt was at 12, so 13 is too early even though writes would now succeed; 14
        // is due.
        SettingsStore.Tick(13);
        Assert.Equal(0, FileWrites);
        SettingsStore.Tick(14);
        Assert.Equal(1, FileWrites);
        Assert.Equal("Coins=int:5", OnDisk());
        Assert.Single(_log);
    }

    [Fact]
    public void Switching_backends_saves_what_the_previous_one_had_not_written()
    {
        UseFile();
        SettingsStore.Tick(0);
        SettingsStore.SetInt("Coins", 3);
        SettingsStore.SetInt("Coins", 4);
        // Neither Tick nor Save has followed the two changes, so flushing alone writes nothing.
        Assert.Equal(SettingsStates.Empty, OnDisk());

        SettingsStore.UseMemory();

        Assert.Equal("Coins=int:4", OnDisk());
        // Entries stay with the old backend; they are not carried over to the new one.
        Assert.False(SettingsStore.HasKey("Coins"));
    }
}

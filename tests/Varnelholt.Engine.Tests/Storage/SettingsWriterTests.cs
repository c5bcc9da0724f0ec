using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>
/// Saves serialise on the caller's thread and leave the disk to the writer thread: the newest state wins, a
/// snapshot never sees later changes, reads see writes at once, and Flush waits for the disk.
/// </summary>
public sealed class SettingsWriterTests : IDisposable
{
    static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    readonly TempFolder _folder = new();
    readonly List<string> _log = [];
    readonly ManualResetEventSlim _writing = new();
    readonly ManualResetEventSlim _release = new(true);
    readonly List<int> _writerThreads = [];

    public SettingsWriterTests()
    {
        SettingsStore.Use(new FileSettingsBackend(_folder.Path, _log.Add, step =>
        {
            if (step != SettingsWriteStep.BeforeFlush)
            {
                return;
            }

            lock (_writerThreads)
            {
                _writerThreads.Add(Environment.CurrentManagedThreadId);
            }

            _writing.Set();
            Assert.True(_release.Wait(_patience), "the test never let the write go on");
        }, null), _log.Add);
    }

    public void Dispose()
    {
        _release.Set();
        SettingsStore.UseMemory();
        _folder.Dispose();
    }

    /// <summary>Saves, and returns once the writer is inside the write, held there until <see cref="_release"/> is set.</summary>
    void SaveAndHoldTheWrite()
    {
        _release.Reset();
        _writing.Reset();
        SettingsStore.Save();
        Assert.True(_writing.Wait(_patience), "the save never reached the disk writer");
    }

    [Fact]
    public void A_save_returns_before_the_disk_and_the_newest_waiting_state_wins()
    {
        SettingsStates.Apply(SettingsStore.Backend, "A");
        SaveAndHoldTheWrite();

        // The write of A is under way; reads see every later change at once, and saves do not wait.
        SettingsStates.Apply(SettingsStore.Backend, "B");
        SettingsStore.Save();
        Assert.Equal(20, SettingsStore.GetInt("Coins"));
        SettingsStates.Apply(SettingsStore.Backend, "C");
        SettingsStore.Save();
        SettingsStates.Apply(SettingsStore.Backend, "D");
        Assert.Equal(40, SettingsStore.GetInt("Coins"));
        Assert.True(SettingsStore.Backend.IsDirty);

        _release.Set();
        SettingsStore.Flush();

        // A went to disk as it was when saved, then C replaced B before B was begun; D was never saved.
        Assert.Equal(SettingsStates.Describe("C"), SettingsStates.Load(_folder.Path));
        Assert.Equal(SettingsStates.Describe("A"), SettingsStates.Load(_folder.Path, "settings.json.bak"));
        Assert.Equal(2, _writerThreads.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _writerThreads);
        Assert.True(SettingsStore.Backend.IsDirty);
        Assert.Empty(_log);
    }

    [Fact]
    public async Task Flush_waits_for_the_write_under_way()
    {
        SettingsStates.Apply(SettingsStore.Backend, "B");
        SaveAndHoldTheWrite();
        var flushed = Task.Run(SettingsStore.Flush);

        await AssertStillWaiting(flushed, "Flush returned while the write was held");
        _release.Set();
        await flushed.WaitAsync(_patience);
        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Load(_folder.Path));
    }

    [Fact]
    public async Task Switching_backends_waits_for_the_last_write()
    {
        SettingsStates.Apply(SettingsStore.Backend, "A");
        SaveAndHoldTheWrite();
        SettingsStates.Apply(SettingsStore.Backend, "B");
        var switched = Task.Run(SettingsStore.UseMemory);

        await AssertStillWaiting(switched, "the store switched while a write was held");
        _release.Set();
        await switched.WaitAsync(_patience);
        Assert.Equal(SettingsStates.Describe("B"), SettingsStates.Load(_folder.Path));
    }

    static async Task AssertStillWaiting(Task task, string message)
    {
        await Task.WhenAny(task, Task.Delay(TimeSpan.FromMilliseconds(200)));
        Assert.False(task.IsCompleted, message);
    }
}

using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

/// <summary>
/// Stops a write at each step as a crash would (the exception skips everything after it) and starts
/// again from the folder: settings.json and settings.json.bak must each hold one complete state.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // history: states written successfully before the crashed write of C.
    // Files: what settings.json and settings.json.bak hold after the crash.
    public static TheoryData<string, string, string, string> Crashes => new()
    {
        { nameof(SettingsWriteStep.BeforeFlush), "AB", "B", "A" },
        { nameof(SettingsWriteStep.AfterFlushBeforeRename), "AB", "B", "A" },
        { nameof(SettingsWriteStep.AfterRenameBeforeDirSync), "AB", "C", "A" },
        { nameof(SettingsWriteStep.BeforeReadBack), "AB", "C", "A" },
        { nameof(SettingsWriteStep.BackupBeforeFlush), "AB", "C", "A" },
        { nameof(SettingsWriteStep.BackupAfterFlushBeforeRename), "AB", "C", "A" },
        { nameof(SettingsWriteStep.BackupAfterRenameBeforeDirSync), "AB", "C", "B" },
        // The very first write on a fresh install.
        { nameof(SettingsWriteStep.BeforeFlush), "", "", "" },
        { nameof(SettingsWriteStep.AfterFlushBeforeRename), "", "", "" },
        { nameof(SettingsWriteStep.AfterRenameBeforeDirSync), "", "C", "" },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_write_stopped_at_any_step_leaves_complete_files(string step, string history, string main, string backup)
    {
        var crashAt = Enum.Parse<SettingsWriteStep>(step);
        var armed = false;
        var writer = new FileSettingsBackend(_folder.Path, line => Assert.Fail(line), reached =>
        {
            if (armed && reached == crashAt)
                throw new SimulatedCrash();
        }, null);
        foreach (var state in history)
        {
            SettingsStates.Apply(writer, state.ToString());
            writer.Persist();
        }

        SettingsStates.Apply(writer, "C");
        armed = true;
        Assert.Throws<SimulatedCrash>(writer.Persist);

        Assert.Equal(SettingsStates.Describe(backup), SettingsStates.Load(_folder.Path, "settings.json.bak"));
        var log = new List<string>();
        var restarted = new FileSettingsBackend(_folder.Path, log.Add);
        Assert.Equal(SettingsStates.Describe(main), SettingsStates.Describe(restarted));
        Assert.Empty(log);
        Assert.False(restarted.IsDirty);
        Assert.Equal(main != SettingsStates.Empty, File.Exists(_folder.File("settings.json")));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), path => path.EndsWith(".tmp", StringComparison.Ordinal));

        // Saving goes on normally, and the state loaded after the crash becomes the backup.
        SettingsStates.Apply(restarted, "D");
        restarted.Persist();
        Assert.Equal(SettingsStates.Describe("D"), SettingsStates.Load(_folder.Path));
        Assert.Equal(SettingsStates.Describe(main == "" ? backup : main), SettingsStates.Load(_folder.Path, "settings.json.bak"));
    }

    private sealed class SimulatedCrash : Exception;
}

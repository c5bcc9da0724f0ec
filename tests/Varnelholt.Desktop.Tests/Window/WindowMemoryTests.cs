/*
 * Exercises WindowMemory against a real temporary folder: a round trip, a save that fails, and a
 * folder opened without write access. WindowMemory is static, so a test must call Open before
 * Load, Save or Flush, and calling Open again plays the part of the next run. Log lines are
 * collected in _log, which shows whether a failure was reported and how often.
 */
using Varnelholt.Desktop.Window;
using Varnelholt.Tests;

namespace Varnelholt.Desktop.Tests.Window;

/// <summary>window.json: remembered between runs, and a disk that refuses it costs one log line, never the game.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-window-").FullName;
    readonly List<string> _log = [];

    public void Dispose()
    {
        // The static state outlives the test, so it is pointed at an empty logger with writing off
        // before the folder goes.
        WindowMemory.Open(_folder, _ => { }, canWrite: false);
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_placement_comes_back_in_the_next_run()
    {
        WindowMemory.Open(_folder, _log.Add);
        // Nothing has been saved in the new folder yet, so the default comes back.
        Assert.Equal(WindowPlacement.Default, WindowMemory.Load());
        WindowMemory.Save(new WindowPlacement(800, 600, true));
        WindowMemory.Flush();

        WindowMemory.Open(_folder, _log.Add);
        Assert.Equal(new WindowPlacement(800, 600, true), WindowMemory.Load());
        Assert.Empty(_log);
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_is_one_log_line_however_often_the_window_changes()
    {
        // A folder in the file's place refuses the rename even to root.
        var path = Path.Combine(_folder, WindowMemory.FileName);
        Directory.CreateDirectory(path);
        WindowMemory.Open(_folder, _log.Add);
        // Drops whatever Open logged about the folder in the file's place, so that only save
        // failures are counted.
        _log.Clear();

        // Five different widths, 700 to 704, make each Save a real change; the last one must still
        // be remembered although no write succeeded.
        for (var width = 700; width < 705; width++)
        {
            WindowMemory.Save(new WindowPlacement(width, 600, false));
            WindowMemory.Flush();
        }

        Assert.StartsWith($"Could not save the window placement {path}: ", Assert.Single(_log));
        Assert.Equal(new WindowPlacement(704, 600, false), WindowMemory.Load());
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_gives_the_remembered_placement_and_never_writes()
    {
        // A normal save in the writable folder supplies genuine file bytes to plant in the
        // read-only one.
        WindowMemory.Open(_folder, _log.Add);
        WindowMemory.Save(new WindowPlacement(900, 500, false));
        WindowMemory.Flush();
        var saved = File.ReadAllBytes(Path.Combine(_folder, WindowMemory.FileName));
        using var folder = ReadOnlyFolder.Create(path => File.WriteAllBytes(Path.Combine(path, WindowMemory.FileName), saved));

        WindowMemory.Open(folder.Path, _log.Add, canWrite: false);
        Assert.Equal(new WindowPlacement(900, 500, false), WindowMemory.Load());
        WindowMemory.Save(new WindowPlacement(1000, 700, true));
        WindowMemory.Flush();

        Assert.Empty(_log);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder.Path, WindowMemory.FileName)));
    }
}

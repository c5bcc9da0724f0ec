/*
 * Runs the game as a child process on a data folder that refuses writes and on one that accepts
 * them, then judges it by its exit status, its stderr, the files left behind and a screenshot. The
 * notice is found on the picture by its edge colour: LongestRun measures the longest unbroken
 * horizontal line of it in the lower half. The first test demands a long line and the second a
 * short one, so the second also shows that the ordinary picture does not pass for a notice.
 */
using Varnelholt.Desktop.Window;
using Varnelholt.Tests;

namespace Varnelholt.Desktop.Tests;

/// <summary>The real game on data folders that refuse it: it starts, plays and quits cleanly, and says what it cannot do.</summary>
public sealed class DataFolderFaultTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>The notice's edge line (the host draws it opaque, so the exact colour is on screen).</summary>
    const uint NoticeEdge = 0xF5B840FF;

    readonly VirtualDisplay _display;
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets an empty folder of its own,
    /// while the display in the fixture is shared by them.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-faults-").FullName;

    public DataFolderFaultTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, true);

    [ReadOnlyDataFact]
    public void A_read_only_data_folder_starts_the_game_with_a_notice_reads_what_is_there_and_writes_nothing()
    {
        // The callback stores a 1024x600 placement, which differs from the 1280x720 a fresh folder
        // gives. The "Window: 1024x600" line below can therefore only come from reading this
        // folder. WindowMemory is static and outlives the callback, so it is reopened at the end
        // with writing turned off.
        using var data = ReadOnlyFolder.Create(path =>
        {
            WindowMemory.Open(path, line => Assert.Fail(line));
            WindowMemory.Save(new WindowPlacement(1024, 600, false));
            WindowMemory.Flush();
            WindowMemory.Open(path, _ => { }, canWrite: false);
        });
        // Names and contents are both captured, so a file that was added, removed or rewritten by
        // the run makes the comparison at the end fail.
        var before = Directory.GetFiles(data.Path).Select(f => (f, File.ReadAllText(f))).ToArray();
        var shot = Path.Combine(_folder, "notice.png");

        // The first level stores the picked hero at once, so the run really tries to save.
        var run = GameProcess.Run(_display.Name, "--scene", "World 01-01", "--frames", "60", "--screenshot", shot, "--mute", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
        var notice = Assert.Single(run.Stderr.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.StartsWith($"The data folder {data.Path} cannot be written (", notice);
        Assert.EndsWith("progress will not be saved this run, and the log goes to the terminal only", notice);
        Assert.Contains("Window: 1024x600", run.Stderr);
        Assert.Contains("Quit after 60 frames", run.Stderr);
        Assert.DoesNotContain("Error", run.Stderr);
        Assert.DoesNotContain("Could not save", run.Stderr);
        Assert.Equal(before, Directory.GetFiles(data.Path).Select(f => (f, File.ReadAllText(f))).ToArray());

        var png = PngPixels.Read(shot);
        // A run of 400 equal pixels means a drawn line; scattered pixels of the same colour in the
        // scene do not add up, because every other colour resets the count.
        Assert.True(LongestRun(png, NoticeEdge, png.Height / 2) >= 400, "the notice is not on screen");
    }

    [DisplayFact]
    public void A_writable_data_folder_shows_no_notice_and_keeps_the_last_run_log()
    {
        var data = Path.Combine(_folder, "data");
        var shot = Path.Combine(_folder, "plain.png");
        // Two runs share the folder, with different seeds to tell their logs apart: the second
        // must move the log with seed 1 to varnelholt.log.1 before it writes its own. The folder
        // does not exist yet, so the first run has to create it.
        Assert.Equal(0, GameProcess.Run(_display.Name, "--frames", "3", "--mute", "--seed", "1", "--data-dir", data).ExitCode);
        var run = GameProcess.Run(_display.Name, "--frames", "60", "--screenshot", shot, "--mute", "--seed", "2", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Seed: 2", File.ReadAllText(Path.Combine(data, "varnelholt.log")));
        Assert.Contains("Seed: 1", File.ReadAllText(Path.Combine(data, "varnelholt.log.1")));
        Assert.DoesNotContain("cannot be written", run.Stderr);
        var png = PngPixels.Read(shot);
        // The limit is 50 and not 0, so a few neighbouring pixels of the scene may happen to have
        // the edge colour.
        Assert.True(LongestRun(png, NoticeEdge, png.Height / 2) < 50, "a notice is on screen");
    }

    /// <summary>The longest horizontal run of one colour in the rows from <paramref name="fromRow"/> down.</summary>
    static int LongestRun(PngPixels png, uint colour, int fromRow)
    {
        var longest = 0;
        for (var y = fromRow; y < png.Height; y++)
        {
            // Starts again for every row, so a run cannot continue from the right edge of one row
            // into the next.
            var run = 0;
            for (var x = 0; x < png.Width; x++)
            {
                // With N for the colour, a row N N x N N N counts 1, 2, 0, 1, 2, 3 and gives 3.
                run = png.At(x, y) == colour ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        return longest;
    }
}

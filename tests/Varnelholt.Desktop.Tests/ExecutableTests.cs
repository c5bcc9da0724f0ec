
namespace Varnelholt.Desktop.Tests;

/// <summary>Starts the real built game: options, exit statuses, the log, the window and what it shows.</summary>
public sealed class ExecutableTests : IClassFixture<VirtualDisplay>, IDisposable
{
    readonly VirtualDisplay _display;
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-host-").FullName;

    public ExecutableTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, true);

    string LogText => File.ReadAllText(Path.Combine(_folder, "data", "varnelholt.log"));

    [DisplayFact]
    public void Runs_the_demo_for_the_given_frames_and_saves_a_screenshot_that_shows_the_scene()
    {
        var shot = Path.Combine(_folder, "shots", "demo.png");
        var run = GameProcess.Run(_display.name, "--scene", "Demo", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "7");

        Assert.True(run.exitCode == 0, $"exit status {run.exitCode}; stderr:\n{run.stderr}");
        var log = LogText;
        Assert.Contains("Seed: 7", log);
        Assert.Contains("Window: 1280x720", log);
        Assert.Contains("Scene: Demo", log);
        Assert.Contains($"Screenshot: {shot}", log);
        Assert.Contains("Quit after 60 frames", log);
        Assert.Single(log.Split('\n'), l => l.StartsWith("Audio:", StringComparison.Ordinal) || l.Contains("sound device", StringComparison.Ordinal));
        Assert.DoesNotContain("Error", log);

        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.width, png.height));
        Assert.True(png.DistinctColours() > 30, $"the screenshot has only {png.DistinctColours()} colours");

        // Crisp pixel art: the world picture is scaled by two without smoothing, so below the overlay every
        // aligned 2x2 block of the window is one colour.
        for (var y = 60; y < png.height; y += 2)
        {
            for (var x = 0; x < png.width; x += 2)
            {
                var c = png.At(x, y);
                Assert.True(c == png.At(x + 1, y) && c == png.At(x, y + 1) && c == png.At(x + 1, y + 1), $"the 2x2 block at ({x}, {y}) is not one colour");
            }
        }
    }

    [DisplayFact]
    public void Without_a_scene_the_game_opens_on_the_home_menu()
    {
        var shot = Path.Combine(_folder, "shots", "home.png");
        var run = GameProcess.Run(_display.name, "--frames", "30", "--screenshot", shot, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.exitCode == 0, $"exit status {run.exitCode}; stderr:\n{run.stderr}");
        var log = LogText;
        Assert.Contains("Scene: HomeGame", log);
        Assert.DoesNotContain("Error", log);
        Assert.DoesNotContain("Warning", log);
        Assert.True(PngPixels.Read(shot).DistinctColours() > 30, "the home screenshot is nearly flat");
    }

    [DisplayFact]
    public void The_first_level_loads_from_content_and_runs_its_countdown()
    {
        var shot = Path.Combine(_folder, "shots", "level.png");
        var run = GameProcess.Run(_display.name, "--scene", "World 01-01", "--frames", "200", "--screenshot", shot, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.exitCode == 0, $"exit status {run.exitCode}; stderr:\n{run.stderr}");
        var log = LogText;
        Assert.Contains("Scene: World 01-01", log);
        Assert.DoesNotContain("Error", log);
        Assert.True(PngPixels.Read(shot).DistinctColours() > 30, "the level screenshot is nearly flat");
    }

    [DisplayFact]
    public void The_window_mode_is_remembered_between_runs_in_its_own_file()
    {
        var data = Path.Combine(_folder, "data");
        var first = GameProcess.Run(_display.name, "--frames", "3", "--fullscreen", "--mute", "--data-dir", data);
        Assert.Equal(0, first.exitCode);
        Assert.Contains("Audio: muted (--mute)", LogText);
        Assert.Contains("\"fullscreen\": {\"int\": 1}", File.ReadAllText(Path.Combine(data, "window.json")));
        var progress = Path.Combine(data, "settings.json");
        Assert.False(File.Exists(progress) && File.ReadAllText(progress).Contains("width", StringComparison.Ordinal), "the window placement leaked into the game's settings");

        var second = GameProcess.Run(_display.name, "--frames", "3", "--mute", "--data-dir", data);
        Assert.Equal(0, second.exitCode);
        Assert.Contains("fullscreen", LogText.Split('\n').Single(l => l.StartsWith("Window:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--screenshot")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_status_2(params string[] args)
    {
        var run = GameProcess.Run(null, args);

        Assert.Equal(2, run.exitCode);
        Assert.Contains("Usage: Varnelholt.Desktop [options]", run.stderr);
        Assert.Contains("--data-dir DIR", run.stderr);
        Assert.Equal("", run.stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_status_0()
    {
        var run = GameProcess.Run(null, "--help");

        Assert.Equal(0, run.exitCode);
        Assert.Contains("Usage: Varnelholt.Desktop [options]", run.stdout);
        Assert.Contains("--screenshot FILE", run.stdout);
    }

    [Theory]
    [InlineData("Error: Unknown scene 'Nowhere' (scenes: HomeGame, World 01-01", "--scene", "Nowhere")]
    [InlineData("Error: --input /nonexistent/run.txt: cannot read the file", "--input", "/nonexistent/run.txt")]
    public void A_failure_is_one_clear_log_line_and_status_1_never_a_stack_trace(string expected, params string[] args)
    {
        var run = GameProcess.Run(null, [.. args, "--data-dir", Path.Combine(_folder, "data")]);

        Assert.Equal(1, run.exitCode);
        Assert.Contains(expected, run.stderr);
        Assert.Contains(expected, LogText);
        Assert.DoesNotContain("   at ", run.stderr);
        Assert.DoesNotContain("Exception", run.stderr);
    }

    [DisplayFact]
    public void A_recorded_run_replays_with_its_seed_frame_by_frame()
    {
        var data = Path.Combine(_folder, "data");
        var recording = Path.Combine(_folder, "run.txt");
        Assert.Equal(0, GameProcess.Run(_display.name, "--frames", "20", "--seed", "11", "--record", recording, "--mute", "--data-dir", data).exitCode);

        var lines = File.ReadAllLines(recording);
        Assert.Equal("11", lines[0]);
        Assert.Equal(21, lines.Length);

        var replay = GameProcess.Run(_display.name, "--frames", "25", "--seed", "99", "--input", recording, "--mute", "--data-dir", data);
        Assert.Equal(0, replay.exitCode);
        Assert.Contains("Seed: 11", LogText);
        Assert.Contains("Replay finished after 20 frames", LogText);
    }
}

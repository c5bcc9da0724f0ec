
/*
 * Starts the built game as a child process and judges it from outside, by exit status, output
 * streams, screenshots and the files in its data folder. Tests that need a window use the shared
 * VirtualDisplay and are skipped without one; those that pass null as the display cover runs that
 * end before a window opens. Most runs stop by themselves through --frames. Tests that act on a
 * live game use GameProcess.Start, poll its files with WaitFor until it has come far enough, and
 * then send a key, a signal or a kill.
 */
namespace Varnelholt.Desktop.Tests;

/// <summary>Starts the real built game: options, exit statuses, the log, the window and what it shows.</summary>
public sealed class ExecutableTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>How the usage lists the scenes: the content's scene list, then the two built into the program.</summary>
    static string SceneListing =>
        "Scenes:\n  " + string.Join("\n  ", Varnelholt.Engine.Content.SceneList.Read(new Varnelholt.Engine.Content.ContentRoot(Path.Combine(AppContext.BaseDirectory, "content"))).Select(e => e.Name))
        + "\n  Demo\n  Gallery";

    readonly VirtualDisplay _display;
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-host-").FullName;

    public ExecutableTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// A run must be given the "data" subfolder as its --data-dir for LogText to see its log.
    /// </summary>
    string LogPath => Path.Combine(_folder, "data", "varnelholt.log");

    /// <summary>
    /// Reads the file again on every access, so it can be polled while the game runs and shows the
    /// latest run in the folder. Opening throws when there is no log yet, which is why the waiting
    /// conditions test File.Exists first.
    /// </summary>
    string LogText
    {
        get
        {
            // The running game holds the file open for writing.
            using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
    }

    [DisplayFact]
    public void Runs_the_demo_for_the_given_frames_and_saves_a_screenshot_that_shows_the_scene()
    {
        // The "shots" folder does not exist, so the run must also create the folder of the
        // screenshot.
        var shot = Path.Combine(_folder, "shots", "demo.png");
        var run = GameProcess.Run(_display.Name, "--scene", "Demo", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "7");

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
        var log = LogText;
        Assert.Contains("Seed: 7", log);
        Assert.Contains("Window: 1280x720", log);
        Assert.Contains("Scene: Demo", log);
        Assert.Contains($"Screenshot: {shot}", log);
        Assert.Contains("Quit after 60 frames", log);
        // Exactly one line must report on sound, either the audio in use or the trouble with the
        // device, so the test also passes on a machine without sound.
        Assert.Single(log.Split('\n'), l => l.StartsWith("Audio:", StringComparison.Ordinal) || l.Contains("sound device", StringComparison.Ordinal));
        Assert.DoesNotContain("Error", log);

        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The count of colours tells a drawn scene from a blank or nearly blank window.
        Assert.True(png.DistinctColours() > 30, $"the screenshot has only {png.DistinctColours()} colours");

        // Crisp pixel art: the world picture is scaled by two without smoothing, so below the overlay every
        // aligned 2x2 block of the window is one colour.
        for (var y = 60; y < png.Height; y += 2)
        {
            // Steps by two so that the blocks stay aligned: the first covers (0, 60) to (1, 61).
            // The size was asserted above and is even both ways, so x + 1 and y + 1 stay inside
            // the picture.
            for (var x = 0; x < png.Width; x += 2)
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
        var run = GameProcess.Run(_display.Name, "--frames", "30", "--screenshot", shot, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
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
        // The run goes on for 200 frames, so an error raised while the level plays, and not just
        // while it loads, would reach the log as well.
        var run = GameProcess.Run(_display.Name, "--scene", "World 01-01", "--frames", "200", "--screenshot", shot, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
        var log = LogText;
        Assert.Contains("Scene: World 01-01", log);
        Assert.DoesNotContain("Error", log);
        Assert.True(PngPixels.Read(shot).DistinctColours() > 30, "the level screenshot is nearly flat");
    }

    [DisplayFact]
    public void The_window_mode_the_player_picks_is_remembered_in_its_own_file_and_fullscreen_on_the_command_line_is_not()
    {
        var data = Path.Combine(_folder, "data");
        var window = Path.Combine(data, "window.json");
        var first = GameProcess.Run(_display.Name, "--frames", "3", "--fullscreen", "--mute", "--data-dir", data);
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("Audio: muted (--mute)", LogText);
        Assert.EndsWith("fullscreen", WindowLine());
        // This run was fullscreen, yet the stored flag is 0, since --fullscreen counts for its own
        // run only.
        Assert.Contains("\"fullscreen\": {\"int\": 0}", File.ReadAllText(window));
        var progress = Path.Combine(data, "settings.json");
        // The settings file need not exist after such a short run; if it does, it must not contain
        // the window's width.
        Assert.False(File.Exists(progress) && File.ReadAllText(progress).Contains("width", StringComparison.Ordinal), "the window placement leaked into the game's settings");

        // F11, tapped as quickly as a tool can: the switch is the player's, so it is remembered.
        File.Delete(LogPath);
        // The log of the earlier run had to go first, because its "Scene: HomeGame" line would
        // satisfy the wait below before this game is up. The 600 frames also end the game by
        // themselves.
        using (var game = GameProcess.Start(_display.Name, "--frames", "600", "--mute", "--data-dir", data))
        {
            Assert.True(game.WaitFor(() => File.Exists(LogPath) && LogText.Contains("Scene: HomeGame", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), "the game did not start");
            Assert.True(Xdotool.Run(_display.Name!, "mousemove", "640", "360", "key", "F11"), "xdotool could not send F11");
            // Waits for the file while the game is still running, which shows that the switch is
            // stored soon after the key and not only on quitting.
            Assert.True(game.WaitFor(() => File.Exists(window) && File.ReadAllText(window).Contains("\"fullscreen\": {\"int\": 1}", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), "F11 was not remembered");
            Signals.Terminate(game.Id);
            Assert.Equal(0, game.Finish().ExitCode);
        }

        // Nothing on this command line asks for fullscreen, so the mode can only come from
        // window.json.
        Assert.Equal(0, GameProcess.Run(_display.Name, "--frames", "3", "--mute", "--data-dir", data).ExitCode);
        Assert.EndsWith("fullscreen", WindowLine());

        // Single also demands that the log has exactly one line starting with "Window:".
        string WindowLine() => LogText.Split('\n').Single(l => l.StartsWith("Window:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--screenshot")]
    [InlineData("--scene", "Nowhere")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_status_2(params string[] args)
    {
        // The data folder comes after the arguments under test. The lone --screenshot is thus
        // followed by an option instead of a file name and still lacks its value.
        var run = GameProcess.Run(null, [.. args, "--data-dir", Path.Combine(_folder, "data")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Varnelholt.Desktop [options]", run.Stderr);
        Assert.Contains("--data-dir DIR", run.Stderr);
        // The child process may end its lines with the platform's own line break, while
        // SceneListing joins with a plain newline.
        Assert.Contains(SceneListing, run.Stderr.ReplaceLineEndings("\n"));
        Assert.Equal("", run.Stdout);
        // A run that got as far as opening its log would have created this folder, so its absence
        // shows that the command line was refused earlier.
        Assert.False(Directory.Exists(Path.Combine(_folder, "data")), "a usage error started the game");
        if (args[0] == "--scene")
        {
            Assert.StartsWith("Varnelholt: unknown scene 'Nowhere'", run.Stderr);
        }
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_status_0()
    {
        var run = GameProcess.Run(null, "--help");

        Assert.Equal(0, run.ExitCode);
        // Requested help goes to stdout, whereas the usage after a mistake goes to stderr and
        // leaves stdout empty.
        Assert.Contains("Usage: Varnelholt.Desktop [options]", run.Stdout);
        Assert.Contains("--screenshot FILE", run.Stdout);
        Assert.Contains(SceneListing, run.Stdout.ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("Error: --input /nonexistent/run.txt: cannot read the file", "--input", "/nonexistent/run.txt")]
    [InlineData("Error: no display found: start it from a graphical desktop or set DISPLAY", "--frames", "1")]
    public void A_failure_is_one_clear_line_and_status_1_with_the_whole_exception_only_in_the_log_file(string expected, params string[] args)
    {
        if (!OperatingSystem.IsLinux() && args[0] == "--frames")
        {
            // Elsewhere there is always a display to open the window on.
            return;
        }

        // With null as the display the second case finds none to open a window on. The first case
        // fails on its input file instead, so that file is looked at before the display is.
        var run = GameProcess.Run(null, [.. args, "--data-dir", Path.Combine(_folder, "data")]);

        Assert.Equal(1, run.ExitCode);
        Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Contains(expected, run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.DoesNotContain("Exception", run.Stderr);
        Assert.DoesNotContain("Segmentation", run.Stderr);
        // The log exists although the run failed, so it must be open before the input file or the
        // display is tried. It holds the exception and its stack trace, which stderr must not
        // show.
        var log = LogText;
        Assert.Contains(expected, log);
        Assert.Contains("Exception: ", log);
        Assert.Contains("   at Varnelholt.Desktop.", log);
    }

    [DisplayFact]
    public void SIGTERM_quits_as_closing_the_window_does_and_saves_the_settings()
    {
        var data = Path.Combine(_folder, "data");
        // No --frames here: the game runs until the signal, so a clean exit below is the signal's
        // doing.
        using var game = GameProcess.Start(_display.Name, "--scene", "World 01-01", "--mute", "--data-dir", data);
        Assert.True(game.WaitFor(() => File.Exists(LogPath) && LogText.Contains("Scene: World 01-01", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), "the level did not start");

        // The level chose a hero at its start; nothing else would write it within the next couple of seconds.
        Assert.Equal(0, Signals.Terminate(game.Id));
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Contains("SIGTERM received: quitting as if the window were closed", LogText);
        // The ordinary closing line shows that the game left through its normal shutdown. The
        // number depends on when the signal arrived, hence the pattern.
        Assert.Matches(@"Quit after \d+ frames", LogText);
        Assert.Contains("\"ChosenHeroID\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.True(File.Exists(Path.Combine(data, "window.json")), "the window placement was not saved");
    }

    [DisplayFact]
    public void A_run_killed_while_recording_keeps_its_input_up_to_the_kill_and_replays()
    {
        var data = Path.Combine(_folder, "data");
        var recording = Path.Combine(_folder, "run.txt");
        // A killed process gets no chance to flush or close its files, so what the recording holds
        // afterwards was written during play.
        using (var game = GameProcess.Start(_display.Name, "--seed", "5", "--record", recording, "--mute", "--data-dir", data))
        {
            Assert.True(game.WaitFor(() => LineCount(recording) > 60, TimeSpan.FromSeconds(30)), "the recording did not grow while the game ran");
            game.Kill();
        }

        var lines = File.ReadAllLines(recording);
        // The first line of a recording is the seed and each line after it is one frame.
        Assert.Equal("5", lines[0]);
        Assert.True(lines.Length > 60, $"{lines.Length} lines");

        // Runs a little longer than the recording so that the end of the replay gets logged. With
        // 62 lines there are 61 recorded frames and the game runs 64, which leaves 3 with live
        // input.
        var replay = GameProcess.Run(_display.Name, "--frames", $"{lines.Length + 2}", "--input", recording, "--mute", "--data-dir", data);
        Assert.True(replay.ExitCode == 0, $"exit status {replay.ExitCode}; stderr:\n{replay.Stderr}");
        Assert.Contains($"Replay finished after {lines.Length - 1} frames; input is live again", LogText);
    }

    /// <summary>
    /// Counts newline bytes, so a last line that is only half written does not count. A missing
    /// file gives 0, which lets a caller poll before the game has created it, and the shared access
    /// lets it read while the game writes.
    /// </summary>
    static int LineCount(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var count = 0;
        for (var b = stream.ReadByte(); b >= 0; b = stream.ReadByte())
        {
            count += b == '\n' ? 1 : 0;
        }

        return count;
    }

    [DisplayFact]
    public void A_recorded_run_replays_with_its_seed_frame_by_frame()
    {
        var data = Path.Combine(_folder, "data");
        var recording = Path.Combine(_folder, "run.txt");
        Assert.Equal(0, GameProcess.Run(_display.Name, "--frames", "20", "--seed", "11", "--record", recording, "--mute", "--data-dir", data).ExitCode);

        var lines = File.ReadAllLines(recording);
        Assert.Equal("11", lines[0]);
        // One line for the seed and one for each of the 20 frames.
        Assert.Equal(21, lines.Length);

        // The seed 99 contradicts the recording on purpose: the log must show 11, the recorded
        // one. Of the 25 frames, 5 remain after the replay has ended.
        var replay = GameProcess.Run(_display.Name, "--frames", "25", "--seed", "99", "--input", recording, "--mute", "--data-dir", data);
        Assert.Equal(0, replay.ExitCode);
        Assert.Contains("Seed: 11", LogText);
        Assert.Contains("Replay finished after 20 frames", LogText);
    }
}

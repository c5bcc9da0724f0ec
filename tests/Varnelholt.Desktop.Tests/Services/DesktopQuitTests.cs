namespace Varnelholt.Desktop.Tests.Services;

/// <summary>Game code asks the desktop host to quit: the run ends after that frame and saves as closing the window does.</summary>
public sealed class DesktopQuitTests : IClassFixture<VirtualDisplay>, IDisposable
{
    readonly VirtualDisplay _display;
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-quit-").FullName;

    public DesktopQuitTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, true);

    [DisplayFact]
    public void The_demo_menus_quit_button_ends_the_run_after_its_frame()
    {
        // The pointer on the Quit button (screen coordinates, origin bottom-left), a click in frames 12 and 13.
        var replay = Path.Combine(_folder, "quit.txt");
        File.WriteAllLines(replay, ["5", "mm:1088,264", .. Enumerable.Repeat("", 9), "md:Left", "mu:Left", .. Enumerable.Repeat("", 20)]);
        var data = Path.Combine(_folder, "data");

        var run = GameProcess.Run(_display.Name, "--scene", "Demo", "--frames", "300", "--input", replay, "--mute", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "varnelholt.log"));
        Assert.Contains("Demo menu: Quit", log);
        Assert.Contains("Quit after 12 frames", log);
        Assert.True(File.Exists(Path.Combine(data, "window.json")), "closing saves the window's placement");
    }
}

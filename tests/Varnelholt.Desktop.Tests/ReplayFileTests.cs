/*
 * Runs the real game on a recording with one bad event and checks the exit status and stderr.
 * Recording and data live in the test's own temporary folder, which Dispose deletes.
 */
namespace Varnelholt.Desktop.Tests;

/// <summary>A damaged --input file stops the run with one line naming the file and the line, whatever is wrong in it.</summary>
public sealed class ReplayFileTests : IClassFixture<VirtualDisplay>, IDisposable
{
    readonly VirtualDisplay _display;
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-replay-").FullName;

    public ReplayFileTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, true);

    [DisplayFact]
    public void An_absurd_gamepad_slot_is_one_clear_line_and_status_1_not_a_hang()
    {
        var recording = Path.Combine(_folder, "run.txt");
        File.WriteAllText(recording, "7\n\nkd:Space\npb:2000000000:South\n\n");

        var run = GameProcess.Run(_display.Name, "--frames", "30", "--input", recording, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Error: {recording}, line 4: cannot read the input event \"pb:2000000000:South\": gamepad slot 2000000000 is out of range (0 to 15)", run.Stderr);
        // .NET starts stack trace lines this way, so this rules out a raw exception dump.
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}

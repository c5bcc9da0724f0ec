/*
 * Starts the game executable as a child process and turns its run into an exit code and two
 * captured streams. Run covers the simple case: Start, then Finish, then Dispose. A test that
 * needs the game alive calls Start itself, polls with WaitFor, acts through Id or Kill, and can
 * then call Finish for the result. The instance owns the process, so it must be disposed;
 * disposing while the game still runs kills it along with its children.
 */
using System.Diagnostics;

namespace Varnelholt.Desktop.Tests;

/// <summary>Runs the built game executable (the one next to the test assembly) and collects what it printed.</summary>
internal sealed class GameProcess : IDisposable
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static readonly TimeSpan _timeout = TimeSpan.FromSeconds(90);

    readonly Process _process;
    readonly Task<string> _stdout;
    readonly Task<string> _stderr;
    readonly string _args;

    GameProcess(Process process, string args)
    {
        _process = process;
        _args = args;
        // Both pipes are read from the start, because a child blocks once a redirected pipe that
        // nobody reads is full, and the wait in Finish would then run into its timeout.
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public static string ExecutablePath
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Varnelholt.Desktop.exe" : "Varnelholt.Desktop");
            if (File.Exists(apphost))
            {
                return apphost;
            }

            throw new FileNotFoundException($"The game executable is not next to the tests in {dir}; build the solution first");
        }
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static Result Run(string? display, params string[] args)
    {
        using var game = Start(display, args);
        return game.Finish();
    }

    /// <summary>Starts the game and returns while it runs (for signals and kills).</summary>
    public static GameProcess Start(string? display, params string[] args)
    {
        var start = new ProcessStartInfo(ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        else
        {
            // A child inherits the test runner's environment, so a null display has to remove
            // DISPLAY explicitly.
            start.Environment.Remove("DISPLAY");
        }

        return new GameProcess(Process.Start(start)!, string.Join(' ', args));
    }

    /// <summary>Waits until <paramref name="ready"/> holds (checked every 50 ms); false when the game ended or the time ran out first.</summary>
    public bool WaitFor(Func<bool> ready, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < within && !_process.HasExited)
        {
            if (ready())
            {
                return true;
            }

            Thread.Sleep(50);
        }

        // One last check catches a condition that came true during the final sleep or just before
        // the game exited.
        return ready();
    }

    /// <summary>Kills the game the hard way (SIGKILL on Unix): no handler, no clean-up.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public Result Finish()
    {
        if (!_process.WaitForExit(_timeout))
        {
            _process.Kill(true);
            throw new TimeoutException($"The game did not quit within {_timeout.TotalSeconds} s (args: {_args})");
        }

        // Reading Result blocks until the stream reaches its end, so output written just before
        // the exit is included.
        return new Result(_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(true);
        }

        _process.Dispose();
    }
}

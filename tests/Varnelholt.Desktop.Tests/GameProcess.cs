using System.Diagnostics;

namespace Varnelholt.Desktop.Tests;

/// <summary>Runs the built game executable (the one next to the test assembly) and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static readonly TimeSpan _timeout = TimeSpan.FromSeconds(90);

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

    public static Result Run(string? display, params string[] args)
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
            start.Environment.Remove("DISPLAY");
        }

        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(_timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"The game did not quit within {_timeout.TotalSeconds} s (args: {string.Join(' ', args)})");
        }

        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

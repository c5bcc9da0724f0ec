using System.Diagnostics;

namespace Varnelholt.Desktop.Tests;

/// <summary>A display for the game's window: the one in DISPLAY, else an Xvfb started here (and stopped when the tests end).</summary>
public sealed class VirtualDisplay : IDisposable
{
    Process? _xvfb;

    /// <summary>Why no display can be had, or null when one can (checked without starting anything).</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return null;
            }

            if (!OperatingSystem.IsLinux())
            {
                return "no DISPLAY is set and a virtual display (Xvfb) is only started on Linux";
            }

            return FindXvfb() is null ? "no DISPLAY is set and Xvfb is not installed (run .ci/run, which installs it)" : null;
        }
    }

    /// <summary>The display to pass to the game, e.g. ":93"; null when none can be had (tests that need one are skipped).</summary>
    public string? Name { get; }

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        if (UnavailableReason is not null || FindXvfb() is not { } xvfb)
        {
            return;
        }

        for (var n = 90; n < 99; n++)
        {
            if (!IsFree(n))
            {
                continue;
            }

            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Name = $":{n}";
                return;
            }

            if (!p.HasExited)
            {
                Signals.Terminate(p.Id);
                p.WaitForExit(5000);
            }

            p.Dispose();
        }

        throw new InvalidOperationException("Xvfb did not start on any of the displays :90 to :98");
    }

    /// <summary>Free unless a live X server holds its lock (Xvfb clears a lock whose owner is gone).</summary>
    static bool IsFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
        {
            return !File.Exists($"/tmp/.X11-unix/X{n}");
        }

        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && !IsRunning(pid);
        }
        catch (IOException)
        {
            return false;
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_xvfb is { } p)
        {
            // A polite stop lets Xvfb remove its lock and socket; kill only if it does not listen.
            if (!p.HasExited && (Signals.Terminate(p.Id) != 0 || !p.WaitForExit(5000)))
            {
                p.Kill();
                p.WaitForExit(5000);
            }

            p.Dispose();
            _xvfb = null;
        }
    }
}

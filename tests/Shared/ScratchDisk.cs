using System.Diagnostics;

namespace Varnelholt.Tests;

/// <summary>
/// A small tmpfs mounted for one test: a disk that really fills up, or really refuses writes once remounted
/// read-only (which stops root too, unlike chmod). Needs Linux, root and a working mount; where one is missing,
/// <see cref="UnavailableReason"/> says which, and the tests that need it are skipped with that reason.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    static readonly Lazy<string?> _reason = new(Probe);

    ScratchDisk(string path) => Path = path;

    /// <summary>Why no scratch disk can be mounted here, or null when one can.</summary>
    public static string? UnavailableReason => _reason.Value;

    /// <summary>The mount point.</summary>
    public string Path { get; }

    string FillerPath => System.IO.Path.Combine(Path, "filler");

    public static ScratchDisk Mount(int kilobytes)
    {
        var path = Directory.CreateTempSubdirectory("varnelholt-disk-").FullName;
        var error = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        if (error is not null)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"mount failed: {error}");
        }

        return new ScratchDisk(path);
    }

    public void RemountReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Path) is { } error)
        {
            throw new InvalidOperationException($"remount failed: {error}");
        }
    }

    /// <summary>Writes one file until the system says the disk is full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(FillerPath, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[1024];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Deletes what <see cref="Fill"/> wrote.</summary>
    public void Free() => File.Delete(FillerPath);

    public void Dispose()
    {
        // A lazy unmount still detaches it when a file inside is somehow left open.
        if (Run("umount", Path) is not null)
        {
            Run("umount", "-l", Path);
        }

        Directory.Delete(Path, true);
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "scratch disks are tmpfs mounts, made only on Linux";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return "not running as root (mounting a tmpfs needs it)";
        }

        try
        {
            Mount(16).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    static string? Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{command} exited {p.ExitCode}: {error.Trim()}";
    }
}

namespace Varnelholt.Tests;

/// <summary>
/// A folder that refuses writes, filled first by the caller: a scratch disk remounted read-only when running as
/// root (where chmod stops nothing), else a folder without write permission.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    readonly ScratchDisk? _disk;

    ReadOnlyFolder(string path, ScratchDisk? disk)
    {
        Path = path;
        _disk = disk;
    }

    /// <summary>Why no read-only folder can be made here, or null when one can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return "read-only folders are made with a mount or file modes, not on Windows";
            }

            return Environment.IsPrivilegedProcess && ScratchDisk.UnavailableReason is { } reason
                ? $"running as root, where file modes do not stop writes, and no read-only mount can be made ({reason})"
                : null;
        }
    }

    public string Path { get; }

    /// <summary>Lets <paramref name="fill"/> put files in the folder, then makes it read-only.</summary>
    public static ReadOnlyFolder Create(Action<string> fill)
    {
        if (UnavailableReason is not null || OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException(UnavailableReason);
        }

        if (Environment.IsPrivilegedProcess)
        {
            var disk = ScratchDisk.Mount(1024);
            fill(disk.Path);
            disk.RemountReadOnly();
            return new ReadOnlyFolder(disk.Path, disk);
        }

        var path = Directory.CreateTempSubdirectory("varnelholt-readonly-").FullName;
        fill(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        return new ReadOnlyFolder(path, null);
    }

    public void Dispose()
    {
        if (_disk is not null)
        {
            _disk.Dispose();
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, true);
    }
}

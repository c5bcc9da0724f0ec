using System.Runtime.InteropServices;

namespace Varnelholt.Engine.Storage;

/// <summary>
/// Makes a rename durable: on POSIX systems the new directory entry only survives a power loss once the
/// folder itself is fsynced. .NET cannot open a directory as a file, so this goes to libc directly.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs the folder where the system allows it; false when it could not (the data is still written).</summary>
    public static bool TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return false;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0)
                return false;
            var synced = FSync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}

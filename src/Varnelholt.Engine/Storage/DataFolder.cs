namespace Varnelholt.Engine.Storage;

/// <summary>Finds the per-user folder where the game keeps its settings and log.</summary>
public static class DataFolder
{
    /// <summary>Name of the empty file made and removed again to learn whether the folder takes writes.</summary>
    public const string ProbeFileName = ".varnelholt-write-probe";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (the --data-dir option), else
    /// $XDG_DATA_HOME/varnelholt or ~/.local/share/varnelholt on Linux, %APPDATA%\Varnelholt on Windows,
    /// ~/Library/Application Support/Varnelholt on macOS. Throws when the system does not say where home is.
    /// </summary>
    public static string Locate(string? overrideDir)
    {
        var platform = OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
            : DataFolderPlatform.Unix;
        return Locate(overrideDir, platform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>
    /// Creates the folder if missing and checks that a file can be made in it. False, with the system's reason,
    /// when it cannot be written (read-only, no permission, cannot be created): the game then runs without saving.
    /// A full disk still passes (an empty file needs no space), so saves keep being tried there.
    /// </summary>
    public static bool TryPrepare(string folder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(Path.Combine(folder, ProbeFileName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    internal static string Locate(string? overrideDir, DataFolderPlatform platform,
        Func<string, string?> environment, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                var roaming = string.IsNullOrEmpty(appData) ? environment("APPDATA") : appData;
                return Path.Combine(RequireRoot(roaming, "%APPDATA%"), "Varnelholt");
            case DataFolderPlatform.MacOS:
                return Path.Combine(RequireRoot(home, "the home folder"), "Library", "Application Support", "Varnelholt");
            default:
                // Relative values of XDG_DATA_HOME are invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, "varnelholt");
                return Path.Combine(RequireRoot(home, "the home folder"), ".local", "share", "varnelholt");
        }
    }

    private static string RequireRoot(string? root, string what) =>
        string.IsNullOrEmpty(root)
            ? throw new IOException($"Cannot find the data folder: {what} is not known; pass --data-dir DIR.")
            : root;
}

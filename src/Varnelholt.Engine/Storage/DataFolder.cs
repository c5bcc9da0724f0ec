namespace Varnelholt.Engine.Storage;

/// <summary>Finds the per-user folder where the game keeps its settings and log.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> when given (the --data-dir option),
    /// else $XDG_DATA_HOME/varnelholt or ~/.local/share/varnelholt on Linux, %APPDATA%\Varnelholt on
    /// Windows, ~/Library/Application Support/Varnelholt on macOS.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var platform = OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
            : DataFolderPlatform.Unix;
        var folder = Locate(overrideDir, platform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder {folder}: {e.Message}", e);
        }
        return folder;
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

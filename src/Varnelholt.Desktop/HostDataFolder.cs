namespace Varnelholt.Desktop;

/// <summary>Where settings, saves and the log live: --data-dir, else the per-user data folder.</summary>
internal static class HostDataFolder
{
    public const string LogFileName = "varnelholt.log";

    public static string Resolve(string? overrideDir)
    {
        // SETTINGS STORE: replace with DataFolder.Resolve(overrideDir) from the engine's storage package.
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, OperatingSystem.IsLinux() ? "varnelholt" : "Varnelholt");
    }
}

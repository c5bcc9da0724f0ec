using Varnelholt.Engine.Storage;

namespace Varnelholt.Desktop;

/// <summary>Where settings, saves and the log live: --data-dir, else the per-user data folder.</summary>
internal static class HostDataFolder
{
    public const string LogFileName = "varnelholt.log";

    /// <summary>The folder, created if missing.</summary>
    public static string Resolve(string? overrideDir) => DataFolder.Resolve(overrideDir);
}

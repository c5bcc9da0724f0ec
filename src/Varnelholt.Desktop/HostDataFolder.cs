using Varnelholt.Engine.Storage;

namespace Varnelholt.Desktop;

/// <summary>Where settings, saves and the log live: --data-dir, else the per-user data folder.</summary>
internal static class HostDataFolder
{
    public const string LogFileName = "varnelholt.log";

    /// <summary>The folder's path; <see cref="DataFolder.TryPrepare"/> creates it and checks it takes writes.</summary>
    public static string Locate(string? overrideDir) => DataFolder.Locate(overrideDir);
}

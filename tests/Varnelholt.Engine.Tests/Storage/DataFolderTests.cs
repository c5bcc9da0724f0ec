/*
 * Checks how the folder for saved data is chosen and prepared. Most cases pass the platform,
 * environment lookup and base folders to DataFolder.Locate as arguments, so the rules of each
 * system can be tested on any machine. The last test uses the real file system and, on Linux, the
 * real environment variable.
 */
using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/ana";
    private const string AppData = "/users/ana/appdata/roaming";

    /// <summary>
    /// A blank override counts as none. XDG_DATA_HOME matters only on Unix and only as an absolute
    /// path: "relative/data" and "" both fall back to the home folder.
    /// </summary>
    [Theory]
    [InlineData(null, "Unix", null, "/home/ana/.local/share/varnelholt")]
    [InlineData(null, "Unix", "/data", "/data/varnelholt")]
    [InlineData(null, "Unix", "", "/home/ana/.local/share/varnelholt")]
    [InlineData(null, "Unix", "relative/data", "/home/ana/.local/share/varnelholt")]
    [InlineData(null, "Windows", "/data", "/users/ana/appdata/roaming/Varnelholt")]
    [InlineData(null, "MacOS", "/data", "/home/ana/Library/Application Support/Varnelholt")]
    [InlineData("/games/saves", "Unix", "/data", "/games/saves")]
    [InlineData("/games/saves", "Windows", null, "/games/saves")]
    [InlineData("   ", "MacOS", null, "/home/ana/Library/Application Support/Varnelholt")]
    public void Each_system_uses_its_per_user_folder_unless_one_is_given(string? overrideDir, string platform, string? xdgDataHome, string expected)
    {
        var environment = (string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;

        var folder = DataFolder.Locate(overrideDir, Enum.Parse<DataFolderPlatform>(platform), environment, Home, AppData);

        // Path joining uses the separator of the machine running the test, so backslashes are
        // turned before comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void The_folder_is_created_when_prepared_and_leaves_no_probe_behind()
    {
        using var temp = new TempFolder();
        var given = Path.Combine(temp.Path, "nested", "saves");

        Assert.Equal(given, DataFolder.Locate(given));
        // Locate only works out the path; the folder appears with TryPrepare.
        Assert.False(Directory.Exists(given));
        Assert.True(DataFolder.TryPrepare(given, out var problem), problem);
        Assert.Equal("", problem);
        Assert.Empty(Directory.GetFileSystemEntries(given));

        if (!OperatingSystem.IsLinux())
            return;
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
            Assert.Equal(Path.Combine(temp.Path, "varnelholt"), DataFolder.Locate(null));
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when the assertion
            // fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}

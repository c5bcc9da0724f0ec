namespace Varnelholt.Levels;

/// <summary>The repository the tool runs in, found from the working folder or the tool's own folder, and its folders.</summary>
internal static class RepoPaths
{
    public static string? FindFrom(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    public static string Find() =>
        FindFrom(Directory.GetCurrentDirectory()) ?? FindFrom(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("run the level tool inside the Varnelholt repository");

    public static string Content(string root) => Path.Combine(root, "content");

    public static string Sources(string root) => Path.Combine(root, "tools", "Varnelholt.Levels", "sources");

    public static string Placements(string root) => Path.Combine(root, "tools", "Varnelholt.Levels", "placement.txt");

    /// <summary>A path as messages show it: relative to the repository, with '/'.</summary>
    public static string Display(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}

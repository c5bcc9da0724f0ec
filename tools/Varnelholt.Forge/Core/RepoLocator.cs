namespace Varnelholt.Forge.Core;

/// <summary>Finds the repository root by walking up to the folder that holds Varnelholt.slnx.</summary>
internal static class RepoLocator
{
    public const string SolutionFile = "Varnelholt.slnx";

    public static string? FindFrom(string start)
    {
        for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, SolutionFile)))
            {
                return d.FullName;
            }
        }
        return null;
    }

    /// <summary>The root seen from the working folder, else from the program's own folder.</summary>
    public static string Find()
    {
        return FindFrom(Directory.GetCurrentDirectory()) ?? FindFrom(AppContext.BaseDirectory)
            ?? throw new ForgeException($"cannot find {SolutionFile} above '{Directory.GetCurrentDirectory()}'; pass --out and --sources");
    }

    public static string SourcesOf(string root) => Path.Combine(root, "tools", "Varnelholt.Forge", "sources");

    public static string ContentOf(string root) => Path.Combine(root, "content");
}

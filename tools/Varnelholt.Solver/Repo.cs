namespace Varnelholt.Solver;

/// <summary>The repository the tool runs in: found from the working folder or the tool's own folder.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("run the solver inside the Varnelholt repository");
    }
}

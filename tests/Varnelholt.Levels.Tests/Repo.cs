using Varnelholt.Levels.Maps;
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Tests;

/// <summary>The repository the tests run in, a scratch copy of its content for maps written by tests, and a quick way to build a source.</summary>
internal static class Repo
{
    static readonly Lazy<string> _scratch = new(CopyContent);

    public static string Root { get; } = RepoPaths.FindFrom(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests must run inside the repository");

    public static string Content => RepoPaths.Content(Root);

    /// <summary>A copy of content/ made once for the test run, where tests write the maps they load.</summary>
    public static string ScratchContent => _scratch.Value;

    public static PlacementTable Placements { get; } = PlacementTable.Parse("placement.txt", File.ReadAllText(RepoPaths.Placements(Root)));

    /// <summary>The plan of a source given as text, against the shipped content.</summary>
    public static MapPlan Build(string text, string name = "World 04-09", string? content = null) =>
        new MapAssembler(new ContentFolder(content ?? Content), Placements).Assemble(SourceParser.Parse(name, "test.txt", text));

    /// <summary>A source with the settings and a map of the rows given, the hero and a checkpoint standing on the left.</summary>
    public static string Source(string legend, params string[] rows) =>
        "timer 100\n[legend]\n" + legend + "\n[map]\n" + string.Join("\n", rows) + "\n";

    static string CopyContent()
    {
        var folder = Path.Combine(Path.GetTempPath(), "varnelholt-levels-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }
}

/*
 * Rebuilds the maps from their sources in memory and compares them with the committed files as
 * bytes. A second test runs the command's check on a temporary copy, once intact and once with one
 * map altered and one absent, to pin its exit code and report.
 */
namespace Varnelholt.Levels.Tests;

/// <summary>Every map built from a source is committed exactly as the source gives it, so nobody edits one by hand unnoticed.</summary>
public class CommittedMapsTests
{
    static Dictionary<string, byte[]> BuildAll()
    {
        var compiler = new LevelCompiler(Repo.Content, RepoPaths.Placements(Repo.Root), "placement.txt");
        // Keys are paths relative to the content folder, the form in which the comparison looks
        // files up and reports them.
        return LevelCompiler.Sources(RepoPaths.Sources(Repo.Root))
            .ToDictionary(s => $"levels/{s.Key}.tmj", s => Maps.TmjWriter.Write(compiler.Plan(s.Key, s.Value, RepoPaths.Display(Repo.Root, s.Value))));
    }

    [Fact]
    public void Every_source_builds_to_its_committed_map_byte_for_byte()
    {
        var maps = BuildAll();

        Assert.NotEmpty(maps);
        var differences = LevelCompiler.Differences(Repo.Content, maps);
        Assert.True(differences.Count == 0, "maps differ from their sources (run `dotnet run --project tools/Varnelholt.Levels`):\n" + string.Join("\n", differences));
    }

    [Fact]
    public void Check_lists_changed_and_missing_maps_and_fails()
    {
        var maps = BuildAll();
        var dir = Directory.CreateTempSubdirectory("levels-check-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            foreach (var (path, bytes) in maps)
            {
                File.WriteAllBytes(Path.Combine(dir, path), bytes);
            }

            Assert.Equal(0, Program.Check(dir, maps, new StringWriter()));
            var changed = maps.Keys.Order().First();
            // A trailing space leaves the JSON's meaning alone, so this proves that bytes are
            // compared.
            File.AppendAllText(Path.Combine(dir, changed), " ");
            // This entry has no file in the folder, which makes it the missing map.
            var withNew = new Dictionary<string, byte[]>(maps) { ["levels/World 09-09.tmj"] = maps[changed] };
            var output = new StringWriter();

            Assert.Equal(1, Program.Check(dir, withNew, output));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The last line is the summary and is checked apart. Sorting frees the test from the
            // order of the report.
            Assert.Equal(["differs: " + changed, "missing: levels/World 09-09.tmj"], lines[..^1].Order());
            Assert.StartsWith($"levels: 2 of {withNew.Count} maps differ", lines[^1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

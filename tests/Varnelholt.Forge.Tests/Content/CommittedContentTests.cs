/*
 * Guards the committed content as a whole: ForgeRun compares Repo.Content with Repo.Files, and the
 * total size is bounded. The last test runs Program.Check on a temporary copy, so it can damage
 * files without touching the committed ones.
 */
namespace Varnelholt.Forge.Tests.Content;

/// <summary>The committed content is exactly what the sources produce, so nobody edits a generated file by hand.</summary>
public class CommittedContentTests
{
    [Fact]
    public void Forge_output_matches_the_committed_files_byte_for_byte()
    {
        IReadOnlyList<string> differences = Varnelholt.Forge.Core.ForgeRun.Differences(Repo.Content, Repo.Files);

        Assert.True(differences.Count == 0,
            "generated files differ from content/ (run `dotnet run --project tools/Varnelholt.Forge`):\n" + string.Join("\n", differences));
    }

    [Fact]
    public void Generated_files_stay_small()
    {
        long bytes = Repo.Files.Values.Sum(b => (long)b.Length);

        Assert.InRange(bytes, 1, 40L * 1024 * 1024);
    }

    [Fact]
    public void Check_lists_changed_and_missing_files_and_fails()
    {
        string dir = Directory.CreateTempSubdirectory("forge-check-").FullName;
        try
        {
            Varnelholt.Forge.Core.ForgeRun.Write(dir, Repo.Files);
            var clean = new StringWriter();
            // The untouched copy must pass first, so the later exit code 1 can only come from the
            // two edits below.
            Assert.Equal(0, Program.Check(dir, Repo.Files, clean));

            // One extra space makes this file differ, and the deletion makes another missing,
            // which covers both kinds of finding.
            File.AppendAllText(Path.Combine(dir, "sprites", "hero1.sheet.json"), " ");
            File.Delete(Path.Combine(dir, "sounds", "jump.wav"));
            var output = new StringWriter();
            int code = Program.Check(dir, Repo.Files, output);

            Assert.Equal(1, code);
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Two findings and the closing summary make three lines.
            Assert.Equal(3, lines.Length);
            Assert.Contains("missing: sounds/jump.wav", lines);
            Assert.Contains("differs: sprites/hero1.sheet.json", lines);
            Assert.StartsWith("forge: 2 of ", lines[^1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

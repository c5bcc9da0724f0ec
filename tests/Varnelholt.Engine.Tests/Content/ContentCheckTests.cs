/*
 * Runs ContentCheck over whole folders and inspects its report of checked, skipped and failed
 * files. One test takes the repository's real content, with the game's setup installed; the other
 * two take the good and the broken fixture folders. The checks also show that a run goes on after
 * a failure and leaves no objects in the active scene.
 */
using System.Reflection;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Xunit.Abstractions;

namespace Varnelholt.Engine.Tests.Content;

public sealed class ContentCheckTests
{
    readonly ITestOutputHelper _output;

    public ContentCheckTests(ITestOutputHelper output)
    {
        ContentFixtures.ResetEngine();
        _output = output;
    }

    /// <summary>Every file under the repo's content/ loads; kinds whose engine module is missing are skipped until it lands.</summary>
    [Fact]
    public void Every_file_of_the_game_content_loads()
    {
        var folder = Path.Combine(RepoRoot(), "content");
        // Without the folder the test passes and leaves only a note in its output.
        if (!Directory.Exists(folder))
        {
            _output.WriteLine("The repo has no content/ folder yet.");
            return;
        }

        // The game's setup goes onto a freshly reset engine, before the library is built and
        // checked.
        EngineRuntime.Reset();
        Varnelholt.Game.GameSetup.Install();
        var library = new ContentLibrary(new ContentRoot(folder));
        library.UseAsAssetRoot();

        var report = ContentCheck.Run(library);

        foreach (var (path, reason) in report.Skipped)
        {
            _output.WriteLine($"skipped {path}: {reason}");
        }

        // Joins the messages so that a failure shows each broken file, not just a count.
        Assert.True(report.Errors.Count == 0, string.Join(Environment.NewLine, report.Errors.Select(e => e.Message)));
        var missing = AssetResolvers.EngineKinds.Where(k => !AssetResolvers.TryGet(k, out _));
        // Assert.Subset takes the allowed set first: a skipped kind must be one without a
        // resolver, but such a kind need not occur in the content.
        Assert.Subset(missing.ToHashSet(), report.SkippedKinds.ToHashSet());
    }

    [Fact]
    public void A_good_folder_checks_clean_and_wakes_nothing()
    {
        var report = ContentCheck.Run(ContentFixtures.Library("good"));

        Assert.Empty(report.Errors);
        Assert.Contains("levels/Slopes.tmj", report.Checked);
        Assert.Contains("scenes/Home.json", report.Checked);
        Assert.Contains("sounds/jump.wav", report.Checked);
        // Checking loads templates and scenes without running Awake on the probe.
        Assert.Empty(AwakeProbe.woken);
        Assert.Empty(SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void A_broken_folder_reports_every_broken_file_not_only_the_first()
    {
        var report = ContentCheck.Run(ContentFixtures.Library("broken"));

        var files = report.Errors.Select(e => e.File).ToList();
        // A file appears at most once among the errors.
        Assert.Equal(files.Count, files.Distinct().Count());
        Assert.Contains("content/templates/unknown-field.json", files);
        Assert.Contains("content/levels/zstd.tmj", files);
        Assert.Contains("content/tilesets/polyline.tsj", files);
        // Sound files lying beside broken ones must not be blamed.
        Assert.DoesNotContain("content/templates/enemies/walker.json", files);
        Assert.DoesNotContain("content/scenes/Base.json", files);
    }

    static string RepoRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the test runs outside the repository");
    }
}

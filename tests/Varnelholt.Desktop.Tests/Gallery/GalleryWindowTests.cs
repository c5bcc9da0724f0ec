namespace Varnelholt.Desktop.Tests.Gallery;

/// <summary>The gallery in the real executable: it starts, draws its pages and quits cleanly.</summary>
public sealed class GalleryWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    readonly VirtualDisplay _display;
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-gallery-").FullName;

    public GalleryWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>The first page as it starts, and the last (the sounds) reached with a replayed key press.</summary>
    [DisplayTheory]
    [InlineData("first", "")]
    [InlineData("last", "kd:End ku:End")]
    public void The_gallery_runs_for_its_frames_and_its_screenshot_shows_the_page(string page, string replayedKeys)
    {
        var shot = Path.Combine(_folder, page + ".png");
        var input = Path.Combine(_folder, "keys.txt");
        File.WriteAllLines(input, ["1", replayedKeys]);
        var data = Path.Combine(_folder, "data");

        var run = GameProcess.Run(_display.Name, "--scene", "Gallery", "--frames", "30", "--screenshot", shot, "--mute", "--data-dir", data, "--input", input);

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}; stderr:\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "varnelholt.log"));
        Assert.Contains("Scene: Gallery", log);
        Assert.Contains("Quit after 30 frames", log);
        Assert.DoesNotContain("Error", log);

        // Not flat: more than a handful of colours, and the commonest (the backdrop) leaves room for the page's art or text.
        var png = PngPixels.Read(shot);
        var commonest = Enumerable.Range(0, png.Width * png.Height).GroupBy(i => png.At(i % png.Width, i / png.Width)).Max(g => g.Count());
        Assert.True(png.DistinctColours() > 6, $"the {page} page's screenshot has only {png.DistinctColours()} colours");
        Assert.True(commonest < png.Width * png.Height * 0.98, $"one colour covers {100.0 * commonest / (png.Width * png.Height):0.0}% of the {page} page");
    }
}

using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Tests.Formats;

namespace Varnelholt.Forge.Tests.Content;

public class BackgroundContractTests
{
    public static TheoryData<int, string> Layers()
    {
        var data = new TheoryData<int, string>();
        for (int w = 1; w <= 4; w++)
        {
            foreach (string layer in new[] { "far", "mid", "near" })
            {
                data.Add(w, layer);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_is_screen_sized_with_sky_showing_through_the_front_layers(int world, string layer)
    {
        var png = PngReader.Read(Repo.Files[$"backgrounds/world{world}_{layer}.png"]);

        Assert.Equal((640, 360), (png.Width, png.Height));
        int clear = png.Pixels.Count(p => p.A == 0);
        if (layer == "far")
        {
            Assert.Equal(0, clear);
        }
        else
        {
            Assert.True(clear > 640 * 60, $"world{world}_{layer} should leave the sky open above its scenery");
            Assert.True(clear < 640 * 330, $"world{world}_{layer} is nearly empty");
        }
    }

    /// <summary>
    /// Tiling wraps the right edge onto the left. Across that seam the colours must change no more than between
    /// the most different neighbouring columns inside the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_tiles_without_a_visible_seam(int world, string layer)
    {
        var png = PngReader.Read(Repo.Files[$"backgrounds/world{world}_{layer}.png"]);
        var (seam, typical) = Seam((x, y) => png.At(x, y));

        Assert.True(seam <= typical, $"seam step {seam} exceeds every step {typical} between neighbouring columns");
    }

    [Fact]
    public void Seam_check_notices_scenery_cut_at_the_edge()
    {
        // Replace the last 120 columns with ones from the middle: the wrap now jumps across the mountains.
        var png = PngReader.Read(Repo.Files["backgrounds/world3_far.png"]);
        var (seam, typical) = Seam((x, y) => png.At(x < 520 ? x : x - 520 + 200, y));

        Assert.True(seam > typical, $"a cut seam ({seam}) should stand out from {typical}");
    }

    /// <summary>The colour change across the wrap, and the largest change between neighbouring columns inside.</summary>
    private static (double Seam, double Typical) Seam(Func<int, int, Rgba> at)
    {
        double Step(int a, int b)
        {
            double sum = 0;
            for (int y = 0; y < 360; y++)
            {
                Rgba p = at(a, y), q = at(b, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
            }
            return sum;
        }
        return (Step(639, 0), Math.Max(1, Enumerable.Range(0, 639).Max(x => Step(x, x + 1))));
    }
}

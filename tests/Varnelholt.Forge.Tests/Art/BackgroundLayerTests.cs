/*
 * Checks that periodic noise and stamps wrap around a layer 640 wide, so its left and right edges
 * meet without a seam. Expected values come from the period itself: a shift by whole periods
 * changes nothing, and columns past the edge come back at the start.
 */
using Varnelholt.Forge.Art.Backgrounds;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Tests.Art;

/// <summary>The drawing primitives of background layers wrap, which is what makes the layers tile.</summary>
public class BackgroundLayerTests
{
    [Fact]
    public void Noise_repeats_with_its_period_and_joins_smoothly()
    {
        var noise = new PeriodicNoise(640, 42, 160, 40, 10);

        foreach (double x in new[] { 0.0, 3.7, 200.0, 639.5 })
        {
            Assert.Equal(noise.At(x), noise.At(x + 640), 12);
            Assert.Equal(noise.At(x), noise.At(x - 1280), 12);
        }
        Assert.True(Math.Abs(noise.At(639.99) - noise.At(0)) < 0.01);
    }

    /// <summary>
    /// 640 leaves a remainder of 40 when divided by 300, so the cells could not close up at the
    /// seam.
    /// </summary>
    [Fact]
    public void Noise_refuses_cells_that_do_not_divide_the_period() =>
        Assert.Throws<ArgumentException>(() => new PeriodicNoise(640, 1, 300));

    [Fact]
    public void Stamps_over_the_right_edge_continue_on_the_left()
    {
        var layer = new Layer(new Palette("test"));
        var stamp = new Canvas(10, 2);
        stamp.Fill(new Rgba(9, 9, 9, 255));

        layer.Stamp(stamp, 635, 5);

        // Ten columns from 635 run to 644; 640..644 come back as 0..4.
        Assert.Equal([0, 1, 2, 3, 4, 635, 636, 637, 638, 639], Enumerable.Range(0, 640).Where(x => layer.Canvas.Get(x, 5).A > 0));
        // The plain difference is 639, but going across the seam is shorter: 639 - 640 = -1.
        Assert.Equal(-1.0, Layer.WrapDelta(639.5, 0.5));
        Assert.Equal(1.0, Layer.WrapDelta(0.5, 639.5));
    }
}

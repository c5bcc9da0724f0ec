/*
 * Checks the wheel both as geometry, through WheelSheet.SectorAt, and as the finished picture
 * loaded from its sheet. Both tests turn an angle into a point around the wheel's centre using
 * DetMath, then ask which sector or colour lies there.
 */
using Varnelholt.Forge.Art.Ui;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Tests.Content;

namespace Varnelholt.Forge.Tests.Art;

/// <summary>The wheel picture must agree with the wheel's rule: sector k starts at 90 - 45k degrees and runs clockwise.</summary>
public sealed class WheelSheetTests
{
    /// <summary>
    /// The sector is the number of whole 45-degree steps clockwise from 90: for -157.5, 247.5 / 45
    /// = 5.5 gives 5. Angles just past 90, such as 91, wrap round to 7.
    /// </summary>
    [Theory]
    [InlineData(67.5, 0)]
    [InlineData(89, 0)]
    [InlineData(22.5, 1)]
    [InlineData(-22.5, 2)]
    [InlineData(-157.5, 5)]
    [InlineData(112.5, 7)]
    [InlineData(91, 7)]
    public void A_point_at_an_angle_lies_in_the_sector_the_wheel_pays(double degrees, int sector)
    {
        double centre = WheelSheet.Size / 2.0, radius = 50;
        // Sine is subtracted because y grows downwards in the picture while angles grow
        // counter-clockwise.
        double x = centre + (DetMath.CosDeg(degrees) * radius), y = centre - (DetMath.SinDeg(degrees) * radius);
        Assert.Equal(sector, WheelSheet.SectorAt(x, y));
    }

    [Fact]
    public void Neighbouring_sectors_differ_in_colour_and_a_peg_sits_on_every_edge()
    {
        var wheel = SheetFile.Load("ui/wheel.sheet.json");
        var picture = wheel.Image;
        var box = wheel.Sprite("wheel");
        // The wheel is one sprite in a larger sheet, so its corner is added to each point that is
        // sampled.
        int ox = box.GetProperty("x").GetInt32(), oy = box.GetProperty("y").GetInt32();
        double centre = WheelSheet.Size / 2.0;
        for (int k = 0; k < WheelSheet.Sectors; k++)
        {
            // Sector k starts at the edge angle and its middle lies 22.5 degrees further
            // clockwise. For the last sector, next comes a full turn round to sector 0, so that
            // pair is compared too.
            double mid = 67.5 - (45 * k), next = mid - 45, edge = 90 - (45 * k);
            var here = picture.At(ox + (int)(centre + (DetMath.CosDeg(mid) * 45)), oy + (int)(centre - (DetMath.SinDeg(mid) * 45)));
            var there = picture.At(ox + (int)(centre + (DetMath.CosDeg(next) * 45)), oy + (int)(centre - (DetMath.SinDeg(next) * 45)));
            Assert.NotEqual(here, there);
            var peg = picture.At(ox + (int)(centre + (DetMath.CosDeg(edge) * WheelSheet.PegRadius)), oy + (int)(centre - (DetMath.SinDeg(edge) * WheelSheet.PegRadius)));
            // A peg pixel must be fully opaque and at least as blue as it is red.
            Assert.True(peg.A == 255 && peg.B >= peg.R, $"peg {k}: {peg}");
        }
    }
}

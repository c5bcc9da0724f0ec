/*
 * Checks how the 640 × 360 picture is fitted into a window: the scale, the bars around it, and the
 * conversions between window, picture and screen coordinates that rest on both.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(640, 360, 1f, 0, 0)]
    [InlineData(1280, 720, 2f, 0, 0)]
    [InlineData(1279, 720, 1f, 319, 180)]
    [InlineData(2560, 1440, 4f, 0, 0)]
    [InlineData(1920, 1200, 3f, 0, 60)]
    [InlineData(3440, 1440, 4f, 440, 0)]
    [InlineData(1000, 2000, 1f, 180, 820)]
    public void Picture_is_scaled_by_the_largest_whole_number_that_fits_and_centred(int w, int h, float scale, int offsetX, int offsetY)
    {
        // The smaller of the two ratios decides, rounded down: 1279 / 640 is just under 2, so the
        // scale is 1. The left bar is (1279 - 640) / 2 = 319.5, cut to 319, since offsets are
        // whole pixels.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.scale);
        Assert.Equal(offsetX, box.offsetX);
        Assert.Equal(offsetY, box.offsetY);
        Assert.Equal((int)(640 * scale), box.width);
        Assert.Equal((int)(360 * scale), box.height);
    }

    [Theory]
    [InlineData(320, 180)]
    [InlineData(400, 360)]
    [InlineData(0, 0)]
    public void A_window_smaller_than_the_picture_shrinks_it_to_fit(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        Assert.True(box.scale < 1f);
        // An empty window still allows a picture of one pixel each way, hence the lower bound of 1
        // on the limit.
        Assert.True(box.width <= Math.Max(1, w) && box.height <= Math.Max(1, h));
        Assert.True(box.offsetX >= 0 && box.offsetY >= 0);
    }

    [Fact]
    public void Window_points_map_into_picture_pixels_and_screen_coordinates()
    {
        var box = Letterbox.Fit(1000, 700);
        Assert.Equal(new Vector2(0, 0), box.WindowToTarget(new Vector2(180, 170)));
        Assert.Equal(new Vector2(640, 360), box.WindowToTarget(new Vector2(820, 530)));
        // Points on the bars are not clamped: 170 - 180 = -10 lies left of the picture.
        Assert.Equal(new Vector2(-10, 5), box.WindowToTarget(new Vector2(170, 175)));
        Assert.Equal(new Vector2(180, 170), box.TargetToWindow(Vector2.Zero));
        // Window y runs down and screen y runs up, so 170 from the top becomes 700 - 170 = 530
        // from the bottom.
        Assert.Equal(new Vector2(180, 530), box.WindowToScreen(new Vector2(180, 170)));
        Assert.Equal(new Rect(180, 170, 640, 360), box.screenRect);
    }
}

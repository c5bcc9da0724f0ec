/*
 * Checks how anchors, pivot, size and canvas scale turn into rectangles in window pixels, and how
 * screen points convert back. Most cases set the window size, build a canvas with `ScalingCanvas`,
 * place rectangles with `Child` and compare numbers through `AssertRect`. Two routes to the same
 * answer are compared: `GetScreenRect`, which computes on demand, and the values left by
 * `UiFrame.Build`, which must run before `localToScreen` and `laidOutRect` are read.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class RectLayoutTests
{
    public RectLayoutTests()
    {
        EngineRuntime.Reset();
        // Tests that set no size of their own rely on this one, at which the scaling canvas has
        // scale 1.
        Screen.SetWindowSize(1280, 720);
    }

    /// <summary>
    /// With the default match of 1 only the height counts: 1440 / 720 gives scale 2, while a 1920
    /// by 720 window stays at scale 1 with a canvas 1920 units wide.
    /// </summary>
    static Canvas ScalingCanvas(float match = 1f, ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.screenMatchMode = mode;
        canvas.matchWidthOrHeight = match;
        return canvas;
    }

    static RectTransform Child(Transform parent, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float w, float h, float x, float y)
    {
        var go = new GameObject("child");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    // window, anchors (min, max), pivot, size delta, anchored position => rectangle on the screen (x, y, w, h), y up.
    [Theory]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 540, 310, 200, 100)]
    [InlineData(2560, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 1080, 620, 400, 200)]
    [InlineData(1920, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 860, 310, 200, 100)]
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 100, 50, 10, 20, 10, 20, 100, 50)]
    [InlineData(2560, 1440, 0, 0, 0, 0, 0, 0, 100, 50, 10, 20, 20, 40, 200, 100)]
    [InlineData(1280, 720, 1, 1, 1, 1, 1, 1, 100, 50, -10, -20, 1170, 650, 100, 50)]
    [InlineData(2560, 1440, 1, 1, 1, 1, 1, 1, 100, 50, -10, -20, 2340, 1300, 200, 100)]
    [InlineData(1920, 720, 1, 1, 1, 1, 1, 1, 100, 50, -10, -20, 1810, 650, 100, 50)]
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, -40, -40, 0, 0, 20, 20, 1240, 680)]
    [InlineData(2560, 1440, 0, 0, 1, 1, 0.5f, 0.5f, -40, -40, 0, 0, 40, 40, 2480, 1360)]
    [InlineData(1280, 720, 0, 0, 1, 0, 0.5f, 0, 0, 80, 0, 0, 0, 0, 1280, 80)]
    [InlineData(2560, 1440, 0, 0, 1, 0, 0.5f, 0, 0, 80, 0, 0, 0, 0, 2560, 160)]
    [InlineData(1280, 720, 0.5f, 1, 0.5f, 1, 0.5f, 1, 300, 60, 0, -30, 490, 630, 300, 60)]
    public void Anchors_pivot_and_size_place_the_rectangle_on_the_window(
        int windowW, int windowH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float w, float h, float x, float y, float ex, float ey, float ew, float eh)
    {
        Screen.SetWindowSize(windowW, windowH);
        var canvas = ScalingCanvas();
        // In the centred 1920 by 720 row the scale is 1 and the anchor is at x 960, so the left
        // edge is 960 - 100 = 860. In the stretched 2560 by 1440 row the canvas is 1280 by 720
        // units, a delta of -40 leaves 1240 by 680, and scale 2 gives 2480 by 1360 at (40, 40).
        var rt = Child(canvas.transform, minX, minY, maxX, maxY, pivotX, pivotY, w, h, x, y);

        AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());

        // The layout pass used for raycasts and drawing agrees with the on-demand answer.
        UiFrame.Build();
        AssertRect(new Rect(ex, ey, ew, eh), UiGeometry.Bounds(rt.localToScreen, rt.laidOutRect));
        // The transform's position is the pivot in window pixels, not a corner, so the expected
        // point comes from the rectangle and the pivot fractions.
        var pivotOnScreen = new Vector2(ex + ew * pivotX, ey + eh * pivotY);
        Assert.Equal(pivotOnScreen.X, rt.transform.position.X, 3);
        Assert.Equal(pivotOnScreen.Y, rt.transform.position.Y, 3);
    }

    /// <summary>
    /// The two ratios are width / 1280 and height / 720. The blend is geometric, not linear: ratios
    /// 2 and 1 at 0.5 give 2^0.5 = 1.41421 rather than 1.5. Expand takes the smaller ratio, Shrink
    /// the larger.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 0f, ScreenMatchMode.MatchWidthOrHeight, 2f)]
    [InlineData(2560, 720, 1f, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(2560, 720, 0.5f, ScreenMatchMode.MatchWidthOrHeight, 1.41421f)]
    [InlineData(640, 720, 0.5f, ScreenMatchMode.MatchWidthOrHeight, 0.70711f)]
    [InlineData(2560, 720, 0.5f, ScreenMatchMode.Expand, 1f)]
    [InlineData(2560, 720, 0.5f, ScreenMatchMode.Shrink, 2f)]
    [InlineData(1920, 1080, 0.5f, ScreenMatchMode.MatchWidthOrHeight, 1.5f)]
    public void Scaling_with_the_window_follows_width_height_or_a_blend(int windowW, int windowH, float match, ScreenMatchMode mode, float expected)
    {
        Screen.SetWindowSize(windowW, windowH);
        var canvas = ScalingCanvas(match, mode);

        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.InRange(canvas.size.X * canvas.scaleFactor, windowW - 0.01f, windowW + 0.01f);
        Assert.InRange(canvas.size.Y * canvas.scaleFactor, windowH - 0.01f, windowH + 0.01f);
    }

    [Fact]
    public void A_child_anchors_to_its_parent_which_follows_the_window_and_its_own_scale_grows_it_about_the_pivot()
    {
        var canvas = ScalingCanvas();
        var panel = Child(canvas.transform, 0, 0, 1, 1, 0.5f, 0.5f, -200, -100, 0, 0);
        // The panel spans x 100 to 1180 and y 50 to 670, so the offset (5, -5) from its top-left
        // corner puts this child's pivot at (105, 665) and its bottom edge at 635.
        var corner = Child(panel.transform, 0, 1, 0, 1, 0, 1, 60, 30, 5, -5);

        Screen.SetWindowSize(1280, 720);
        AssertRect(new Rect(105, 635, 60, 30), corner.GetScreenRect());
        // No layout pass runs between the resize and the read, so GetScreenRect has to answer for
        // the current window.
        Screen.SetWindowSize(2560, 1440);
        AssertRect(new Rect(210, 1270, 120, 60), corner.GetScreenRect());

        // A popup growing from its centre: half the scale, half the size, same centre.
        Screen.SetWindowSize(1280, 720);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // The panel shrinks about its centre (640, 360): x becomes 640 + (105 - 640) / 2 = 372.5
        // and y becomes 360 + (635 - 360) / 2 = 497.5.
        AssertRect(new Rect(372.5f, 497.5f, 30, 15), corner.GetScreenRect());
        UiFrame.Build();
        AssertRect(new Rect(372.5f, 497.5f, 30, 15), UiGeometry.Bounds(corner.localToScreen, corner.laidOutRect));
    }

    [Fact]
    public void Moving_the_transform_in_code_moves_the_rectangle_and_copies_land_where_asked()
    {
        var canvas = ScalingCanvas();
        var label = Child(canvas.transform, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 80, 20, 0, 0);
        UiFrame.Build();

        label.transform.position = new Vector3(100, 200, 0);
        // The new position counts at once, before a layout pass; after the pass it also reads back
        // as an anchored position measured from the anchor at (640, 360).
        AssertRect(new Rect(60, 190, 80, 20), label.GetScreenRect());
        UiFrame.Build();
        Assert.Equal(new Vector2(100 - 640, 200 - 360), label.anchoredPosition);
        AssertRect(new Rect(60, 190, 80, 20), label.GetScreenRect());

        // A floating text placed at a screen point when it is copied.
        var copy = EngineObject.Instantiate(label.gameObject, new Vector3(300, 400, 0), Quaternion.Identity, canvas.transform);
        UiFrame.Build();
        var copyRect = copy.GetComponent<RectTransform>()!;
        AssertRect(new Rect(260, 390, 80, 20), copyRect.GetScreenRect());
        AssertRect(new Rect(60, 190, 80, 20), label.GetScreenRect());

        // Setting the anchored position afterwards still wins over the old transform value.
        copyRect.anchoredPosition = Vector2.Zero;
        UiFrame.Build();
        Assert.Equal(640, copyRect.transform.position.X, 3);
    }

    [Fact]
    public void Offsets_and_sizes_keep_the_anchors_and_screen_points_convert_into_the_canvas()
    {
        Screen.SetWindowSize(2560, 1440);
        var canvas = ScalingCanvas();
        var bar = Child(canvas.transform, 0, 0, 1, 0, 0.5f, 0, 0, 80, 0, 0);

        bar.offsetMin = new Vector2(20, 10);
        bar.offsetMax = new Vector2(-20, 90);
        // `rect` is relative to the pivot, here the middle of the bottom edge: the width 1280 - 20
        // - 20 = 1240 starts at -620, and the lift of 10 does not show in y.
        Assert.Equal(new Rect(-620, 0, 1240, 80), bar.rect);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600);
        Assert.Equal(600, bar.rect.width, 3);
        Assert.Equal(new Vector2(0, 0), bar.anchorMin);

        Assert.Equal(new Vector2(640, 360), UiCoordinates.ScreenPointToCanvas(canvas, new Vector2(1280, 720)));
        // The pivot lies at (640, 10) in canvas units, which is pixel (1280, 20), so this point is
        // the local origin.
        Assert.True(UiCoordinates.ScreenPointToLocalPointInRectangle(bar, new Vector2(1280, 20), out var local));
        Assert.Equal(new Vector2(0, 0), local);
        // 600 canvas units are 1200 window pixels at this scale; the bar starts 10 units (20 pixels) up.
        Assert.True(UiCoordinates.RectangleContainsScreenPoint(bar, new Vector2(1280 + 599, 21)));
        Assert.False(UiCoordinates.RectangleContainsScreenPoint(bar, new Vector2(1280 + 601, 21)));
        Assert.False(UiCoordinates.RectangleContainsScreenPoint(bar, new Vector2(1280, 19)));

        var anchored = UiCoordinates.ScreenPointToAnchoredPosition(bar, new Vector2(1000, 400));
        bar.anchoredPosition = anchored;
        // Closes the round trip: M31 and M32 hold the translation, which is where the pivot lands
        // on the screen, and must give back the point asked for.
        var pivot = UiGeometry.ResolveLocalToScreen(bar.transform);
        Assert.Equal(1000, pivot.M31, 2);
        Assert.Equal(400, pivot.M32, 2);
    }

    /// <summary>
    /// Each component may be off by less than 0.01, which absorbs float rounding from the scaling.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}

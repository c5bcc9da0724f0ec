/*
 * Tests a Slider's value rules, its change notices, and how pointer and direction keys drive it.
 * MakeSlider builds one over a UiRig canvas and hooks its notices to a shared list, so a test can
 * compare both the value and the exact series of notices. The fill and handle are checked through
 * their anchors, which hold the value as a share of the slider's length.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class SliderTests
{
    readonly UiRig _ui;
    /// <summary>
    /// Each value reported by onValueChanged, in order; a quiet set must leave no entry here.
    /// </summary>
    readonly List<float> _changes = new();

    public SliderTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        _ui = new UiRig();
    }

    // A 200x20 slider at (100, 100): a fill area and a handle area that fill it.
    Slider MakeSlider(float min = 0, float max = 100, bool whole = false, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = UiRig.Control<Slider>(_ui.canvas.transform, "Volume", 100, 100, 200, 20);
        var fill = UiRig.Stretch(UiRig.Stretch(slider.transform, "Fill Area").transform, "Fill");
        fill.gameObject.AddComponent<Image>();
        var handle = UiRig.Stretch(UiRig.Stretch(slider.transform, "Handle Area").transform, "Handle");
        // With both anchors at one point along the slider, this leaves the handle 10 wide; the
        // zero keeps it as high as its area.
        handle.sizeDelta = new Vector2(10, 0);
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.direction = direction;
        // Added after range and direction are set, so notices caused by the set-up do not get into
        // the list.
        slider.onValueChanged.AddListener(_changes.Add);
        _ui.Frame();
        return slider;
    }

    [Theory]
    [InlineData(0f, 100f, false, 42.5f, 42.5f)]
    [InlineData(0f, 100f, false, -5f, 0f)]
    [InlineData(0f, 100f, false, 250f, 100f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 11f, 10f)]
    [InlineData(-1f, 1f, false, -3f, -1f)]
    public void Values_are_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float input, float expected)
    {
        var slider = MakeSlider(min, max, whole);
        var before = slider.value;

        slider.value = input;

        Assert.Equal(expected, slider.value);
        // A notice is expected only if the clamped or rounded result differs from the value
        // before: -5 becomes 0, which is no change on a slider already at 0.
        Assert.Equal(expected == before ? Array.Empty<float>() : new[] { expected }, _changes);
    }

    [Fact]
    public void Change_notices_come_only_for_real_changes_and_not_when_set_quietly()
    {
        var slider = MakeSlider();
        slider.value = 30;
        slider.value = 30;
        slider.SetValueWithoutNotify(60);
        Assert.Equal(new[] { 30f }, _changes);
        Assert.Equal(60, slider.value);

        // Narrowing the range pulls the value in.
        slider.maxValue = 50;
        Assert.Equal(50, slider.value);
        _ui.Frame();
        // 50 is the top of the narrowed range 0..50, so the fill covers the full length.
        Assert.Equal(1f, slider.fillRect!.anchorMax.X, 3);
    }

    [Fact]
    public void Pressing_and_dragging_follow_the_pointer_and_the_fill_and_handle_follow_the_value()
    {
        var slider = MakeSlider();

        _ui.MoveTo(150, 110);
        _ui.Press();
        // The slider spans x 100..300, so 150 is a quarter of the way: 50 / 200 * 100 = 25.
        Assert.Equal(25, slider.value, 3);

        // y = 140 is above the slider, which ends at 120; a drag that began on it goes on
        // following the pointer's x.
        _ui.MoveTo(250, 140);
        Assert.Equal(75, slider.value, 3);
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 3);
        Assert.Equal(0f, slider.fillRect.anchorMin.X);
        Assert.Equal(0.75f, slider.handleRect!.anchorMin.X, 3);
        Assert.Equal(0.75f, slider.handleRect.anchorMax.X, 3);

        // Far past the right end the value stops at the maximum. After the release, moving back to
        // 150 must not change it.
        _ui.MoveTo(900, 110);
        Assert.Equal(100, slider.value);
        _ui.Release();
        _ui.MoveTo(150, 110);
        Assert.Equal(100, slider.value);
        // Rounded because values worked out from pointer positions may be off by a float error.
        // The moves after the release add no fourth entry.
        Assert.Equal(new[] { 25f, 75f, 100f }, _changes.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// A step is a tenth of the range, 10 of 100, or 1 for whole numbers. Right to left, pressing
    /// Right lowers the value, as the low end is on the right.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, MoveDirection.Right, 60f)]
    [InlineData(SliderDirection.LeftToRight, false, MoveDirection.Left, 40f)]
    [InlineData(SliderDirection.LeftToRight, true, MoveDirection.Right, 51f)]
    [InlineData(SliderDirection.RightToLeft, false, MoveDirection.Right, 40f)]
    [InlineData(SliderDirection.BottomToTop, false, MoveDirection.Up, 60f)]
    public void Left_and_right_presses_step_the_value(SliderDirection direction, bool whole, MoveDirection press, float expected)
    {
        var slider = MakeSlider(0, 100, whole, direction);
        slider.SetValueWithoutNotify(50);
        slider.Select();

        _ui.Navigate(press);

        Assert.Equal(expected, slider.value, 3);
        // A press along the slider's axis is used up by the value and must not move the focus too.
        Assert.Same(slider.gameObject, _ui.Selected);
    }

    [Fact]
    public void Presses_across_the_slider_move_the_focus_on_and_a_right_to_left_fill_starts_at_the_right()
    {
        var slider = MakeSlider(direction: SliderDirection.RightToLeft);
        // The button spans y 40..80, below the slider at 100..120, so Down has somewhere to go.
        var below = _ui.Button("Back", 100, 40);
        slider.value = 25;
        // A quarter filled from the right covers 0.75..1 of the width.
        Assert.Equal(new Vector2(0.75f, 0), slider.fillRect!.anchorMin);
        Assert.Equal(new Vector2(1, 1), slider.fillRect.anchorMax);

        slider.Select();
        _ui.Navigate(MoveDirection.Down);
        Assert.Same(below.gameObject, _ui.Selected);
        Assert.Equal(25, slider.value);
    }
}

/*
 * Checks the polled side of input, meaning what Input and Gamepad report after a frame. A test
 * feeds raw events through InputFeed, calls HeadlessRunner.Step to run one frame, then reads the
 * state, so reads made before the step would miss the events. The input state is static, which is
 * why the constructor resets the engine: xUnit builds a new instance for each test case, so no
 * case inherits held keys or pads.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using GameInput = Varnelholt.Engine.Input.Input;

namespace Varnelholt.Engine.Tests.Input;

public sealed class InputDeviceTests
{
    public InputDeviceTests() => EngineRuntime.Reset();

    [Fact]
    public void A_key_is_down_on_its_first_frame_held_until_released_and_up_on_the_release_frame()
    {
        // One string per frame, in the order down, held, up, anyKey, so a single comparison covers
        // both the flags and the frame they belong to.
        var seen = new List<string>();
        void Frame()
        {
            HeadlessRunner.Step();
            seen.Add($"{GameInput.GetKeyDown(KeyCode.F)} {GameInput.GetKey(KeyCode.F)} {GameInput.GetKeyUp(KeyCode.F)} {GameInput.anyKey}");
        }

        InputFeed.PressKey(KeyCode.F);
        Frame();
        // A second press without a release must not count as a new one: the frame reads "False
        // True False True", held but not down.
        InputFeed.PressKey(KeyCode.F); // auto-repeat
        Frame();
        InputFeed.ReleaseKey(KeyCode.F);
        Frame();
        // A frame without events shows that the up flag of the release lasts one frame only.
        Frame();

        Assert.Equal(new[] { "True True False True", "False True False True", "False False True False", "False False False False" }, seen);
    }

    [Fact]
    public void The_mouse_is_the_single_touch()
    {
        InputFeed.MoveMouse(new Vector2(100, 50));
        HeadlessRunner.Step();
        Assert.Equal(0, GameInput.touchCount);
        Assert.Equal(new Vector3(100, 50, 0), GameInput.mousePosition);

        InputFeed.PressMouseButton();
        HeadlessRunner.Step();
        Assert.Equal(1, GameInput.touchCount);
        Assert.True(GameInput.GetMouseButton(0));
        Assert.True(GameInput.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, GameInput.GetTouch(0).phase);

        InputFeed.MoveMouse(new Vector2(110, 50));
        HeadlessRunner.Step();
        // The delta is measured from the position of the previous frame: 110 - 100 = 10 on x.
        Assert.Equal(new Touch(0, new Vector2(110, 50), new Vector2(10, 0), TouchPhase.Moved), GameInput.GetTouch(0));
        HeadlessRunner.Step();
        Assert.Equal(TouchPhase.Stationary, GameInput.GetTouch(0).phase);

        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();
        // The touch stays listed during the release frame so that its Ended phase can be read; the
        // count drops to 0 one step later.
        Assert.Equal(1, GameInput.touchCount);
        Assert.Equal(TouchPhase.Ended, GameInput.GetTouch(0).phase);
        Assert.True(GameInput.GetMouseButtonUp(0));
        Assert.False(GameInput.GetMouseButton(0));

        HeadlessRunner.Step();
        Assert.Equal(0, GameInput.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameInput.GetTouch(0));
    }

    [Fact]
    public void Typed_characters_and_the_wheel_last_one_frame()
    {
        InputFeed.TypeCharacter('h');
        InputFeed.TypeCharacter(0x00E9);
        InputFeed.ScrollMouse(new Vector2(0, 1));
        // Scrolls within one frame add up: 1 + 2 gives 3.
        InputFeed.ScrollMouse(new Vector2(0, 2));
        HeadlessRunner.Step();
        Assert.Equal("h\u00E9", GameInput.inputString);
        Assert.Equal(new Vector2(0, 3), GameInput.mouseScrollDelta);

        HeadlessRunner.Step();
        Assert.Equal("", GameInput.inputString);
        Assert.Equal(Vector2.Zero, GameInput.mouseScrollDelta);
    }

    /// <summary>
    /// The expected values fit (length - 0.125) / 0.8, clamped to 0..1 and applied along the
    /// stick's direction. A length of 0.525 gives 0.4 / 0.8 = 0.5, and 0.925 already gives 1. (0.6,
    /// 0.8) has length 1 and so comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.125f, 0f, 0f, 0f)]
    [InlineData(0.525f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.925f, 0f, -1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    public void Sticks_have_a_radial_dead_zone_rescaled_to_full_range(float x, float y, float ex, float ey)
    {
        // Slot 0 is not connected beforehand, so the test also relies on a stick event alone
        // making the pad appear in Gamepad.all.
        InputFeed.MoveGamepadStick(0, GamepadStick.Right, new Vector2(x, y));
        HeadlessRunner.Step();
        var v = Gamepad.all[0].rightStick;
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    [Fact]
    public void Pad_buttons_and_triggers_report_down_and_up_frames()
    {
        InputFeed.ConnectGamepad(2, "pad");
        InputFeed.PressGamepadButton(2, GamepadButton.North);
        InputFeed.MoveGamepadTrigger(2, GamepadButton.RightTrigger, 0.7f);
        HeadlessRunner.Step();
        var pad = Gamepad.current!;
        Assert.Equal(2, pad.slot);
        Assert.True(pad.GetButtonDown(GamepadButton.North));
        Assert.True(pad.GetButton(GamepadButton.RightTrigger));
        Assert.Equal(0.7f, pad.rightTrigger);

        // 0.7 counted as pressed and 0.3 counts as released, so a trigger can come up without
        // returning to 0. The same pad object is read in both frames.
        InputFeed.MoveGamepadTrigger(2, GamepadButton.RightTrigger, 0.3f);
        InputFeed.PressGamepadButton(2, GamepadButton.DpadLeft);
        HeadlessRunner.Step();
        Assert.False(pad.GetButtonDown(GamepadButton.North));
        Assert.True(pad.GetButton(GamepadButton.North));
        Assert.True(pad.GetButtonUp(GamepadButton.RightTrigger));
        Assert.Equal(new Vector2(-1, 0), pad.dpad);
    }
}

/*
 * Checks how keyboard, gamepad and mouse state is turned into the navigation, submit, cancel and
 * pointer values that the UI reads. A test feeds raw events through InputFeed, steps one frame so
 * that they take effect, and reads the result from the shared DeviceUiInput. Pressed values hold
 * for a single frame and held values last as long as the control is down, so the tests record one
 * line per frame.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Tests.Input;

public sealed class DeviceUiInputTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this instance is fetched before Reset
    /// and has to remain the one in use after it.
    /// </summary>
    readonly DeviceUiInput _ui = DeviceUiInput.instance;

    public DeviceUiInputTests() => EngineRuntime.Reset();

    /// <summary>
    /// Puts one frame into a line: direction pressed, direction held, submit, cancel. "None Down
    /// False False" is a down key still held from an earlier frame.
    /// </summary>
    string Read() => $"{_ui.navigationPressed} {_ui.navigationHeld} {_ui.submitPressed} {_ui.cancelPressed}";

    [Fact]
    public void Keys_move_the_focus_once_per_press_and_report_the_held_direction()
    {
        var seen = new List<string>();
        InputFeed.PressKey(KeyCode.DownArrow);
        HeadlessRunner.Step();
        seen.Add(Read());
        HeadlessRunner.Step();
        seen.Add(Read());
        InputFeed.ReleaseKey(KeyCode.DownArrow);
        // Pressed and released within one frame, so the direction is reported as pressed while the
        // held direction is already None.
        InputFeed.TapKey(KeyCode.A);
        HeadlessRunner.Step();
        seen.Add(Read());
        InputFeed.TapKey(KeyCode.Space);
        InputFeed.PressKey(KeyCode.Escape);
        HeadlessRunner.Step();
        seen.Add(Read());

        Assert.Equal(new[] { "Down Down False False", "None Down False False", "Left None False False", "None None True True" }, seen);
    }

    [Fact]
    public void A_pad_moves_the_focus_with_the_dpad_and_with_the_stick_past_half_way()
    {
        var seen = new List<string>();
        // Feeds input, runs one frame and records it, so each call below matches one entry of the
        // expected list.
        void Frame(Action feed)
        {
            feed();
            HeadlessRunner.Step();
            seen.Add(Read());
        }

        // A deflection of 0.3 is too small to count as a direction; 0.9 in the next frame is
        // enough.
        Frame(() => InputFeed.MoveGamepadStick(0, GamepadStick.Left, new Vector2(0.3f, 0f)));
        Frame(() => InputFeed.MoveGamepadStick(0, GamepadStick.Left, new Vector2(0.9f, 0.2f)));
        // The stick has moved but still points right, so there is no second press, just the held
        // direction.
        Frame(() => InputFeed.MoveGamepadStick(0, GamepadStick.Left, new Vector2(0.95f, 0.1f)));
        Frame(() => InputFeed.MoveGamepadStick(0, GamepadStick.Left, Vector2.Zero));
        Frame(() => InputFeed.PressGamepadButton(0, GamepadButton.DpadUp));
        // DpadUp was not released, so Up is still held here while South submits and East cancels.
        Frame(() => { InputFeed.PressGamepadButton(0, GamepadButton.South); InputFeed.PressGamepadButton(0, GamepadButton.East); });

        Assert.Equal(new[]
        {
            "None None False False", "Right Right False False", "None Right False False", "None None False False",
            "Up Up False False", "None Up True True",
        }, seen);
    }

    [Fact]
    public void The_pointer_is_the_mouse_in_screen_coordinates()
    {
        InputFeed.MoveMouse(new Vector2(320, 40));
        InputFeed.PressMouseButton(MouseButton.Right);
        InputFeed.ScrollMouse(new Vector2(0, -2));
        HeadlessRunner.Step();

        Assert.Equal(new Vector2(320, 40), _ui.pointerPosition);
        Assert.True(_ui.GetPointerPressed(PointerEventData.InputButton.Right));
        Assert.True(_ui.GetPointerHeld(PointerEventData.InputButton.Right));
        Assert.False(_ui.GetPointerHeld(PointerEventData.InputButton.Left));
        Assert.Equal(new Vector2(0, -2), _ui.scrollDelta);
    }
}

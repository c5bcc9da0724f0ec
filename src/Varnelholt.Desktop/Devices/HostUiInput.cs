/*
 * Answers the UI's pointer, navigation, submit and cancel queries from the engine's Input and
 * Gamepad state. Pointer, submit and cancel go straight through, while the two navigation
 * properties ask the arrow keys first, then the d-pad, then the left stick. Only the stick needs
 * memory: Refresh samples it once per frame count and keeps the sample before, so that a lean can
 * be told from a lean that has just begun.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.Devices;

/// <summary>What the UI reads, taken from the engine's device state: the mouse, arrows with Enter/Space/Escape, a gamepad's d-pad, left stick, South and East.</summary>
internal sealed class HostUiInput : IUiInput
{
    /// <summary>How far a stick must lean to count as a direction.</summary>
    const float StickThreshold = 0.5f;

    /// <summary>
    /// Frame counts from zero up never equal -1, so the first Refresh takes a sample.
    /// </summary>
    int _frame = -1;
    MoveDirection _stick = MoveDirection.None;
    MoveDirection _stickBefore = MoveDirection.None;

    public Vector2 pointerPosition => new(Input.mousePosition.X, Input.mousePosition.Y);

    public Vector2 scrollDelta => Input.mouseScrollDelta;

    /// <summary>
    /// The cast relies on InputButton numbering the buttons as Input does.
    /// </summary>
    public bool GetPointerPressed(PointerEventData.InputButton button) => Input.GetMouseButtonDown((int)button);

    public bool GetPointerReleased(PointerEventData.InputButton button) => Input.GetMouseButtonUp((int)button);

    public bool GetPointerHeld(PointerEventData.InputButton button) => Input.GetMouseButton((int)button);

    public MoveDirection navigationPressed
    {
        get
        {
            Refresh();
            var pressed = Keys(pressedThisFrame: true);
            if (pressed == MoveDirection.None)
            {
                pressed = Dpad(pressedThisFrame: true);
            }

            // A stick counts once, when it first leans past the threshold.
            return pressed != MoveDirection.None ? pressed : _stick != _stickBefore ? _stick : MoveDirection.None;
        }
    }

    public MoveDirection navigationHeld
    {
        get
        {
            Refresh();
            var held = Keys(pressedThisFrame: false);
            if (held == MoveDirection.None)
            {
                held = Dpad(pressedThisFrame: false);
            }

            return held != MoveDirection.None ? held : _stick;
        }
    }

    public bool submitPressed => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
                                 || (Gamepad.current?.GetButtonDown(GamepadButton.South) ?? false);

    public bool cancelPressed => Input.GetKeyDown(KeyCode.Escape) || (Gamepad.current?.GetButtonDown(GamepadButton.East) ?? false);

    /// <summary>
    /// Called by both navigation properties. Without the frame check, a second read in the same
    /// frame would copy _stick over _stickBefore and the press would vanish. Swinging from Left to
    /// Up without centring counts as a new press, since the two samples differ.
    /// </summary>
    void Refresh()
    {
        if (_frame == Time.frameCount)
        {
            return;
        }

        _frame = Time.frameCount;
        _stickBefore = _stick;
        _stick = StickDirection();
    }

    static MoveDirection Keys(bool pressedThisFrame)
    {
        static bool Key(KeyCode k, bool down) => down ? Input.GetKeyDown(k) : Input.GetKey(k);

        return Key(KeyCode.LeftArrow, pressedThisFrame) ? MoveDirection.Left
            : Key(KeyCode.RightArrow, pressedThisFrame) ? MoveDirection.Right
            : Key(KeyCode.UpArrow, pressedThisFrame) ? MoveDirection.Up
            : Key(KeyCode.DownArrow, pressedThisFrame) ? MoveDirection.Down
            : MoveDirection.None;
    }

    static MoveDirection Dpad(bool pressedThisFrame)
    {
        var pad = Gamepad.current;
        if (pad is null)
        {
            return MoveDirection.None;
        }

        bool Button(GamepadButton b) => pressedThisFrame ? pad.GetButtonDown(b) : pad.GetButton(b);

        return Button(GamepadButton.DpadLeft) ? MoveDirection.Left
            : Button(GamepadButton.DpadRight) ? MoveDirection.Right
            : Button(GamepadButton.DpadUp) ? MoveDirection.Up
            : Button(GamepadButton.DpadDown) ? MoveDirection.Down
            : MoveDirection.None;
    }

    /// <summary>
    /// The larger component must reach the threshold and also picks the axis: (0.4, -0.6) passes on
    /// 0.6 and gives Down. A tie goes to the horizontal, so (0.5, 0.5) gives Right. With no gamepad
    /// the zero vector gives None.
    /// </summary>
    static MoveDirection StickDirection()
    {
        var s = Gamepad.current?.leftStick ?? Vector2.Zero;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold)
        {
            return MoveDirection.None;
        }

        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? (s.X < 0 ? MoveDirection.Left : MoveDirection.Right) : (s.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
    }
}

/*
 * Gathers keyboard and gamepad state into one navigation direction, a submit flag and a cancel
 * flag for the UI. Refresh works these out once per frame and stores them, offering each source to
 * Take, which keeps the first direction it gets. The navigation, submit and cancel properties
 * return the stored values, so they are only current after Refresh has run, while the pointer and
 * scroll members read Input directly at the time of the call.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Input;

/// <summary>The UI's view of the devices: the mouse as pointer; arrows, WASD, d-pad and left stick to move focus; Enter, Space
/// or south to submit; Escape or east to cancel.</summary>
/// <remarks>Install it with <c>UiInput.source = DeviceUiInput.instance</c>. Its per-frame state is worked out at the end of the
/// input step, so a direction tapped inside one frame still moves the focus.</remarks>
public sealed class DeviceUiInput : IUiInput
{
    /// <summary>How far a stick must be pushed to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    public static readonly DeviceUiInput instance = new();

    /// <summary>
    /// Order is priority: if Left and Right go down in the same frame, Left wins because it is
    /// offered first.
    /// </summary>
    static readonly (KeyCode Key, MoveDirection Direction)[] _keys =
    {
        (KeyCode.LeftArrow, MoveDirection.Left), (KeyCode.RightArrow, MoveDirection.Right),
        (KeyCode.UpArrow, MoveDirection.Up), (KeyCode.DownArrow, MoveDirection.Down),
        (KeyCode.A, MoveDirection.Left), (KeyCode.D, MoveDirection.Right),
        (KeyCode.W, MoveDirection.Up), (KeyCode.S, MoveDirection.Down),
    };

    static readonly (GamepadButton Button, MoveDirection Direction)[] _dpad =
    {
        (GamepadButton.DpadLeft, MoveDirection.Left), (GamepadButton.DpadRight, MoveDirection.Right),
        (GamepadButton.DpadUp, MoveDirection.Up), (GamepadButton.DpadDown, MoveDirection.Down),
    };

    MoveDirection _held = MoveDirection.None;
    MoveDirection _pressed = MoveDirection.None;
    /// <summary>
    /// The stick's direction at the last Refresh. A stick has no down frame as buttons do, so a new
    /// push is found by comparing with this.
    /// </summary>
    MoveDirection _stickBefore = MoveDirection.None;
    bool _submit;
    bool _cancel;

    DeviceUiInput()
    {
    }

    public Vector2 pointerPosition
    {
        get
        {
            var p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 scrollDelta => Input.mouseScrollDelta;

    public MoveDirection navigationPressed => _pressed;

    public MoveDirection navigationHeld => _held;

    public bool submitPressed => _submit;

    public bool cancelPressed => _cancel;

    /// <summary>
    /// The cast relies on InputButton using Input's numbering: 0 left, 1 right, 2 middle.
    /// </summary>
    public bool GetPointerPressed(PointerEventData.InputButton button) => Input.GetMouseButtonDown((int)button);

    public bool GetPointerReleased(PointerEventData.InputButton button) => Input.GetMouseButtonUp((int)button);

    public bool GetPointerHeld(PointerEventData.InputButton button) => Input.GetMouseButton((int)button);

    /// <summary>Called after the frame's device events are in.</summary>
    internal void Refresh()
    {
        _pressed = MoveDirection.None;
        _held = MoveDirection.None;
        foreach (var (key, direction) in _keys)
        {
            // Down and held are passed separately because a key tapped inside one frame is down
            // but no longer held.
            Take(Input.GetKeyDown(key), Input.GetKey(key), direction);
        }

        var pads = Gamepad.all;
        var stick = MoveDirection.None;
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            foreach (var (button, direction) in _dpad)
            {
                Take(pad.GetButtonDown(button), pad.GetButton(button), direction);
            }

            // The first pad in slot order whose left stick is pushed far enough supplies the
            // direction; later sticks are ignored.
            if (stick == MoveDirection.None)
            {
                stick = StickDirection(pad.leftStick);
            }
        }

        // Comes last, so keys and d-pads win over the stick. Readings of None, Right, Right, Up
        // give a press of Right, then nothing, then Up: a change of direction counts without
        // passing through the centre.
        Take(stick != MoveDirection.None && stick != _stickBefore, stick != MoveDirection.None, stick);
        _stickBefore = stick;

        _submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) || AnyPadDown(GamepadButton.South);
        _cancel = Input.GetKeyDown(KeyCode.Escape) || AnyPadDown(GamepadButton.East);
    }

    internal void Reset()
    {
        // With _stickBefore cleared, a stick still pushed at the next Refresh counts as a new
        // press.
        _held = _pressed = _stickBefore = MoveDirection.None;
        _submit = _cancel = false;
    }

    /// <summary>
    /// The two results are settled independently and can differ: tapping Up while the left arrow
    /// stays held gives Up as pressed and Left as held.
    /// </summary>
    void Take(bool pressed, bool held, MoveDirection direction)
    {
        if (pressed && _pressed == MoveDirection.None)
        {
            _pressed = direction;
        }

        if (held && _held == MoveDirection.None)
        {
            _held = direction;
        }
    }

    static MoveDirection StickDirection(Vector2 v)
    {
        // Tests the larger axis, not the length: (0.4, 0.4) is about 0.57 long but gives None. On
        // a tie the horizontal axis wins, so (0.6, -0.6) is Right.
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < StickThreshold)
        {
            return MoveDirection.None;
        }

        return MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? (v.X < 0 ? MoveDirection.Left : MoveDirection.Right)
            : (v.Y < 0 ? MoveDirection.Down : MoveDirection.Up);
    }

    /// <summary>
    /// Asks every connected pad, not just the current one, so any of them can submit or cancel.
    /// </summary>
    static bool AnyPadDown(GamepadButton button)
    {
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i].GetButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }
}

/*
 * Answers the event system's input questions by polling the devices when a property is read; the
 * only state kept between reads is the stick's direction. Direction reads check keys and d-pads
 * first, in the order left, right, up, down, and fall back on the stick, so two directions held
 * together give one answer. All gamepads act as one: any pad's button counts, and the stick
 * leaning furthest speaks for the rest.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;

namespace Varnelholt.Engine.UI;

/// <summary>The UI's reading of the devices: mouse, arrow keys, Enter/Space/Escape, and every gamepad's d-pad, left stick, south and east buttons.</summary>
public sealed class DeviceUiInput : IUiInput
{
    public static readonly DeviceUiInput instance = new();

    /// <summary>How far a stick must lean before it counts as a direction.</summary>
    public float stickThreshold = 0.5f;

    int _frame = -1;
    /// <summary>
    /// The directions at the latest stick sample and the one before it; a difference between them
    /// is what makes a press.
    /// </summary>
    MoveDirection _stickNow = MoveDirection.None;
    MoveDirection _stickBefore = MoveDirection.None;

    public Vector2 pointerPosition
    {
        get
        {
            var p = Input.Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 scrollDelta => Input.Input.mouseScrollDelta;

    /// <summary>
    /// The cast needs the values of InputButton to match the mouse button numbers the input class
    /// expects.
    /// </summary>
    public bool GetPointerPressed(PointerEventData.InputButton button) => Input.Input.GetMouseButtonDown((int)button);

    public bool GetPointerReleased(PointerEventData.InputButton button) => Input.Input.GetMouseButtonUp((int)button);

    public bool GetPointerHeld(PointerEventData.InputButton button) => Input.Input.GetMouseButton((int)button);

    public MoveDirection navigationPressed
    {
        get
        {
            // Sampled before the early returns, so the stick's history moves on even when a key or
            // d-pad gives the answer.
            UpdateStick();
            if (KeyDown(KeyCode.LeftArrow) || PadDown(GamepadButton.DpadLeft))
            {
                return MoveDirection.Left;
            }

            if (KeyDown(KeyCode.RightArrow) || PadDown(GamepadButton.DpadRight))
            {
                return MoveDirection.Right;
            }

            if (KeyDown(KeyCode.UpArrow) || PadDown(GamepadButton.DpadUp))
            {
                return MoveDirection.Up;
            }

            if (KeyDown(KeyCode.DownArrow) || PadDown(GamepadButton.DpadDown))
            {
                return MoveDirection.Down;
            }

            // Going straight from Left to Up is a new press too; returning to the centre yields
            // None.
            return _stickNow != _stickBefore ? _stickNow : MoveDirection.None;
        }
    }

    public MoveDirection navigationHeld
    {
        get
        {
            UpdateStick();
            if (Input.Input.GetKey(KeyCode.LeftArrow) || PadHeld(GamepadButton.DpadLeft))
            {
                return MoveDirection.Left;
            }

            if (Input.Input.GetKey(KeyCode.RightArrow) || PadHeld(GamepadButton.DpadRight))
            {
                return MoveDirection.Right;
            }

            if (Input.Input.GetKey(KeyCode.UpArrow) || PadHeld(GamepadButton.DpadUp))
            {
                return MoveDirection.Up;
            }

            if (Input.Input.GetKey(KeyCode.DownArrow) || PadHeld(GamepadButton.DpadDown))
            {
                return MoveDirection.Down;
            }

            return _stickNow;
        }
    }

    public bool submitPressed => KeyDown(KeyCode.Return) || KeyDown(KeyCode.KeypadEnter) || KeyDown(KeyCode.Space) || PadDown(GamepadButton.South);

    public bool cancelPressed => KeyDown(KeyCode.Escape) || PadDown(GamepadButton.East);

    static bool KeyDown(KeyCode key) => Input.Input.GetKeyDown(key);

    static bool PadDown(GamepadButton button)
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

    static bool PadHeld(GamepadButton button)
    {
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i].GetButton(button))
            {
                return true;
            }
        }

        return false;
    }

    // The stick counts as a press when it first leans into a direction; read once a frame so repeated questions agree.
    void UpdateStick()
    {
        // A second sample in the same frame would copy now into before and wipe out the press.
        if (_frame == Time.frameCount)
        {
            return;
        }

        _frame = Time.frameCount;
        _stickBefore = _stickNow;
        var lean = Vector2.Zero;
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            var s = pads[i].leftStick;
            // Leans are compared, not added, so two pads pushed in opposite directions don't
            // cancel out; on a tie the earlier pad wins.
            if (s.LengthSquared() > lean.LengthSquared())
            {
                lean = s;
            }
        }

        // The larger axis must reach the threshold and picks the direction, with ties going to the
        // horizontal: at 0.5, (0.4, -0.7) is Down, while (0.4, 0.4) is None.
        _stickNow = MathF.Max(MathF.Abs(lean.X), MathF.Abs(lean.Y)) < stickThreshold ? MoveDirection.None
            : MathF.Abs(lean.X) >= MathF.Abs(lean.Y) ? (lean.X < 0 ? MoveDirection.Left : MoveDirection.Right)
            : lean.Y < 0 ? MoveDirection.Down : MoveDirection.Up;
    }
}

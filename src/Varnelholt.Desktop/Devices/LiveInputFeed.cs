/*
 * Turns the device state that raylib reports into change events on InputFeed. Poll handles the
 * keys, then the mouse, then each gamepad slot, and KeyMap and GamepadMap translate the codes on
 * the way. Each step compares the current state with what was last sent, held in the fields here
 * and in one PadState per slot, so an unchanged device sends nothing.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMouseButton = Varnelholt.Engine.Input.MouseButton;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Devices;

/// <summary>Reads keyboard, mouse and gamepads each frame and sends the changes to the engine's input feed.</summary>
/// <remarks>Keys come from raylib's queue of presses as well as the held state, so a key pressed and released
/// between two frames still arrives as a press and a release.</remarks>
internal sealed class LiveInputFeed : IInputFeed
{
    public const int GamepadSlots = 4;
    /// <summary>
    /// The change is measured from the last value sent, not from the last frame, so a slow drift
    /// still gets through once it adds up to more than this.
    /// </summary>
    const float StickEpsilon = 0.002f;

    /// <summary>
    /// Indexed by raylib key number. It holds the same keys as _heldKeys: the flags give a quick
    /// lookup, the list lets the release check walk only the keys that are down.
    /// </summary>
    readonly bool[] _keyHeld = new bool[400];
    readonly List<int> _heldKeys = new();
    readonly bool[] _mouseHeld = new bool[3];
    readonly PadState[] _pads = new PadState[GamepadSlots];
    /// <summary>
    /// NaN is unequal to every value, so the first poll sends the mouse position wherever it is.
    /// </summary>
    Vector2 _mouse = new(float.NaN);

    public LiveInputFeed()
    {
        for (var i = 0; i < _pads.Length; i++)
        {
            _pads[i] = new PadState();
        }
    }

    public int? recordedSeed => null;

    public bool usesFixedFrameTime => false;

    public void Begin(int seed)
    {
    }

    public void Poll(Letterbox letterbox)
    {
        PollKeys();
        PollMouse(letterbox);
        for (var slot = 0; slot < _pads.Length; slot++)
        {
            PollPad(slot, _pads[slot]);
        }
    }

    /// <summary>
    /// Presses are read before releases. A key tapped between two polls enters _heldKeys in the
    /// first loop, is found up in the second, and so sends both events in one call.
    /// </summary>
    void PollKeys()
    {
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            // Unknown keys are dropped before _keyHeld is indexed, which also keeps numbers beyond
            // the array out.
            var code = KeyMap.ToEngine(k);
            if (code == KeyCode.None)
            {
                continue;
            }

            if (_keyHeld[k])
            {
                // Released and pressed again between two frames.
                InputFeed.ReleaseKey(code);
            }
            else
            {
                _keyHeld[k] = true;
                _heldKeys.Add(k);
            }

            InputFeed.PressKey(code);
        }

        // Walks backwards so that RemoveAt shifts only entries already checked.
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            var k = _heldKeys[i];
            if (!IsKeyDown((Rl.KeyboardKey)k))
            {
                _keyHeld[k] = false;
                _heldKeys.RemoveAt(i);
                InputFeed.ReleaseKey(KeyMap.ToEngine(k));
            }
        }

        // Text has its own queue of Unicode code points, apart from the key presses; zero means it
        // is empty.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            InputFeed.TypeCharacter(c);
        }
    }

    void PollMouse(Letterbox letterbox)
    {
        // Compared after conversion, so a changed letterbox also sends a move while the mouse
        // itself stays still.
        var at = letterbox.WindowToScreen(GetMousePosition());
        if (at != _mouse)
        {
            _mouse = at;
            InputFeed.MoveMouse(at);
        }

        // The casts rely on buttons 0 to 2 having the same numbers in both enums.
        for (var b = 0; b < _mouseHeld.Length; b++)
        {
            var down = IsMouseButtonDown((Rl.MouseButton)b);
            if (down != _mouseHeld[b])
            {
                _mouseHeld[b] = down;
                if (down)
                {
                    InputFeed.PressMouseButton((EngineMouseButton)b);
                }
                else
                {
                    InputFeed.ReleaseMouseButton((EngineMouseButton)b);
                }
            }
        }

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            InputFeed.ScrollMouse(wheel);
        }
    }

    static void PollPad(int slot, PadState pad)
    {
        var available = IsGamepadAvailable(slot);
        if (available != pad.connected)
        {
            pad.connected = available;
            if (available)
            {
                InputFeed.ConnectGamepad(slot, GetGamepadName_(slot) ?? "Gamepad");
            }
            else
            {
                // Only the remembered state is reset; no release events are sent from here. After
                // a reconnect, a button that is already down therefore arrives as a press.
                pad.Clear();
                InputFeed.DisconnectGamepad(slot);
                return;
            }
        }

        // Reached by a slot that was empty at the last poll and still is.
        if (!available)
        {
            return;
        }

        var buttons = GamepadMap.buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = IsGamepadButtonDown(slot, buttons[i].Raylib);
            if (down != pad.buttons[i])
            {
                pad.buttons[i] = down;
                if (down)
                {
                    InputFeed.PressGamepadButton(slot, buttons[i].Engine);
                }
                else
                {
                    InputFeed.ReleaseGamepadButton(slot, buttons[i].Engine);
                }
            }
        }

        SendStick(slot, GamepadStick.Left, GamepadMap.StickValue(GetGamepadAxisMovement(slot, Rl.GamepadAxis.LeftX), GetGamepadAxisMovement(slot, Rl.GamepadAxis.LeftY)), ref pad.leftStick);
        SendStick(slot, GamepadStick.Right, GamepadMap.StickValue(GetGamepadAxisMovement(slot, Rl.GamepadAxis.RightX), GetGamepadAxisMovement(slot, Rl.GamepadAxis.RightY)), ref pad.rightStick);
        // A resting trigger axis of -1 becomes 0, which equals the initial leftTrigger, so an
        // untouched trigger sends nothing.
        SendTrigger(slot, GamepadButton.LeftTrigger, GamepadMap.TriggerValue(GetGamepadAxisMovement(slot, Rl.GamepadAxis.LeftTrigger)), ref pad.leftTrigger);
        SendTrigger(slot, GamepadButton.RightTrigger, GamepadMap.TriggerValue(GetGamepadAxisMovement(slot, Rl.GamepadAxis.RightTrigger)), ref pad.rightTrigger);
    }

    static void SendStick(int slot, GamepadStick stick, Vector2 value, ref Vector2 last)
    {
        // Squares are compared to avoid a square root. A move of (0.001, 0.001) gives 0.000002,
        // below 0.000004, so it is held back and last stays as it was.
        if (Vector2.DistanceSquared(value, last) > StickEpsilon * StickEpsilon)
        {
            last = value;
            InputFeed.MoveGamepadStick(slot, stick, value);
        }
    }

    static void SendTrigger(int slot, GamepadButton trigger, float value, ref float last)
    {
        if (MathF.Abs(value - last) > StickEpsilon)
        {
            last = value;
            InputFeed.MoveGamepadTrigger(slot, trigger, value);
        }
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// The last values sent for one slot. Entry i of buttons belongs to entry i of
    /// GamepadMap.buttons.
    /// </summary>
    sealed class PadState
    {
        public bool connected;
        public readonly bool[] buttons = new bool[GamepadMap.buttons.Length];
        public Vector2 leftStick;
        public Vector2 rightStick;
        public float leftTrigger;
        public float rightTrigger;

        public void Clear()
        {
            Array.Clear(buttons);
            leftStick = rightStick = Vector2.Zero;
            leftTrigger = rightTrigger = 0f;
        }
    }
}

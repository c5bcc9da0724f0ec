using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepads from raylib once a frame and sends the changes to the engine's input feed.</summary>
/// <remarks>Keys come from raylib's press queue as well as the held state, so a key pressed and released between two
/// frames still goes down and up. Gamepads are looked for every frame, so they can be plugged in at any time.</remarks>
internal sealed class RaylibInputReader
{
    /// <summary>raylib looks after this many pads.</summary>
    const int MaxPads = 4;

    static readonly (Rl.MouseButton Raylib, MouseButton Button)[] _mouseButtons =
    {
        (Rl.MouseButton.Left, MouseButton.Left), (Rl.MouseButton.Right, MouseButton.Right), (Rl.MouseButton.Middle, MouseButton.Middle),
    };

    readonly bool[] _keyHeld = new bool[Enum.GetValues<KeyCode>().Length];
    readonly bool[] _mouseHeld = new bool[3];
    readonly PadMirror[] _pads = new PadMirror[MaxPads];
    Vector2 _mouse = new(float.NaN, float.NaN);
    bool _mappingsLoaded;

    sealed class PadMirror
    {
        public bool Connected;
        public readonly bool[] Held = new bool[16];
        public readonly Vector2[] Stick = new Vector2[2];
        public readonly float[] Trigger = new float[2];
    }

    public RaylibInputReader()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            _pads[i] = new PadMirror();
        }
    }

    /// <summary>Adds the mappings of a gamepad database (SDL format) to raylib's built-in ones; call once the window is open.</summary>
    public static void LoadGamepadMappings(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "gamecontrollerdb.txt");
        if (!File.Exists(path))
        {
            return;
        }

        var text = File.ReadAllText(path);
        var accepted = SetGamepadMappings(text);
        Debug.Log(accepted > 0 ? $"Gamepad mappings: updated from content/gamecontrollerdb.txt" : "Gamepad mappings: content/gamecontrollerdb.txt was not accepted; the built-in mappings stay");
    }

    public void Poll(Letterbox letterbox)
    {
        if (!_mappingsLoaded)
        {
            // The mapping database can only be handed over once the window (and with it the device layer) is up.
            _mappingsLoaded = true;
            LoadGamepadMappings(Path.Combine(AppContext.BaseDirectory, "content"));
        }

        PollKeyboard();
        PollMouse(letterbox);
        for (var i = 0; i < MaxPads; i++)
        {
            PollPad(i);
        }
    }

    void PollKeyboard()
    {
        for (var raylibKey = GetKeyPressed(); raylibKey != 0; raylibKey = GetKeyPressed())
        {
            var key = RaylibKeys.ToKey(raylibKey);
            if (key == KeyCode.None)
            {
                continue;
            }

            // Already held and pressed again: it was let go and pressed within the frame.
            if (_keyHeld[(int)key])
            {
                InputFeed.ReleaseKey(key);
            }

            InputFeed.PressKey(key);
            _keyHeld[(int)key] = true;
        }

        foreach (var (raylib, key) in RaylibKeys.Known)
        {
            var down = IsKeyDown(raylib);
            if (down != _keyHeld[(int)key])
            {
                _keyHeld[(int)key] = down;
                if (down)
                {
                    InputFeed.PressKey(key);
                }
                else
                {
                    InputFeed.ReleaseKey(key);
                }
            }
        }

        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            InputFeed.TypeCharacter(c);
        }
    }

    void PollMouse(Letterbox letterbox)
    {
        var position = letterbox.WindowToScreen(GetMousePosition());
        if (position != _mouse)
        {
            _mouse = position;
            InputFeed.MoveMouse(position);
        }

        for (var i = 0; i < _mouseButtons.Length; i++)
        {
            var (raylib, button) = _mouseButtons[i];
            var down = IsMouseButtonDown(raylib);
            if (IsMouseButtonPressed(raylib) && !_mouseHeld[i])
            {
                InputFeed.PressMouseButton(button);
                _mouseHeld[i] = true;
            }

            if (!down && _mouseHeld[i])
            {
                InputFeed.ReleaseMouseButton(button);
                _mouseHeld[i] = false;
            }
            else if (down && !_mouseHeld[i])
            {
                InputFeed.PressMouseButton(button);
                _mouseHeld[i] = true;
            }
        }

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            InputFeed.ScrollMouse(wheel);
        }
    }

    void PollPad(int slot)
    {
        var mirror = _pads[slot];
        var available = IsGamepadAvailable(slot);
        if (!available)
        {
            if (mirror.Connected)
            {
                InputFeed.DisconnectGamepad(slot);
                Debug.Log($"Gamepad {slot} disconnected");
                Array.Clear(mirror.Held);
                Array.Clear(mirror.Stick);
                Array.Clear(mirror.Trigger);
                mirror.Connected = false;
            }

            return;
        }

        if (!mirror.Connected)
        {
            var name = GetGamepadName_(slot) ?? "Gamepad";
            InputFeed.ConnectGamepad(slot, name);
            Debug.Log($"Gamepad {slot} connected: {name}");
            mirror.Connected = true;
        }

        foreach (var (raylib, button) in RaylibKeys.PadButtons)
        {
            var down = IsGamepadButtonDown(slot, raylib);
            if (down != mirror.Held[(int)button])
            {
                mirror.Held[(int)button] = down;
                if (down)
                {
                    InputFeed.PressGamepadButton(slot, button);
                }
                else
                {
                    InputFeed.ReleaseGamepadButton(slot, button);
                }
            }
        }

        // raylib's y axes point down; the engine's point up.
        SendStick(slot, mirror, GamepadStick.Left, new Vector2(GetGamepadAxisMovement(slot, Rl.GamepadAxis.LeftX), -GetGamepadAxisMovement(slot, Rl.GamepadAxis.LeftY)));
        SendStick(slot, mirror, GamepadStick.Right, new Vector2(GetGamepadAxisMovement(slot, Rl.GamepadAxis.RightX), -GetGamepadAxisMovement(slot, Rl.GamepadAxis.RightY)));

        // Triggers rest at -1 once touched but at 0 before on some drivers; raylib's own trigger buttons do not care.
        SendTrigger(slot, mirror, 0, GamepadButton.LeftTrigger, IsGamepadButtonDown(slot, Rl.GamepadButton.LeftTrigger2) ? 1f : 0f);
        SendTrigger(slot, mirror, 1, GamepadButton.RightTrigger, IsGamepadButtonDown(slot, Rl.GamepadButton.RightTrigger2) ? 1f : 0f);
    }

    /// <summary>Only moves that change the value after the dead zone are sent, so a resting stick's jitter stays out of recordings.</summary>
    static void SendStick(int slot, PadMirror mirror, GamepadStick stick, Vector2 raw)
    {
        var i = (int)stick;
        if (Gamepad.ApplyDeadZone(raw) != Gamepad.ApplyDeadZone(mirror.Stick[i]))
        {
            mirror.Stick[i] = raw;
            InputFeed.MoveGamepadStick(slot, stick, raw);
        }
    }

    static void SendTrigger(int slot, PadMirror mirror, int index, GamepadButton trigger, float value)
    {
        if (value != mirror.Trigger[index])
        {
            mirror.Trigger[index] = value;
            InputFeed.MoveGamepadTrigger(slot, trigger, value);
        }
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Input;

/// <summary>A connected gamepad: buttons by position, the d-pad, two sticks with a dead zone, two analogue triggers.</summary>
public sealed class Gamepad
{
    /// <summary>Stick values below this length read as zero; the rest is rescaled to start from zero.</summary>
    public static float deadZoneMin = 0.125f;

    /// <summary>Stick values above this length read as full deflection (worn sticks never quite reach 1).</summary>
    public static float deadZoneMax = 0.925f;

    /// <summary>A trigger counts as a pressed button from this value on.</summary>
    public const float TriggerPressPoint = 0.5f;

    /// <summary>Pads are numbered from 0 to one below this (the host reads fewer; recordings are checked against it).</summary>
    public const int MaxSlots = 16;

    static readonly List<Gamepad> _slots = new();
    static readonly List<Gamepad> _connected = new();
    static Gamepad? _current;

    readonly float[] _buttons = new float[ControlIds.PadButtonCount];
    readonly int[] _downFrame = new int[ControlIds.PadButtonCount];
    readonly int[] _upFrame = new int[ControlIds.PadButtonCount];
    readonly Vector2[] _rawSticks = new Vector2[ControlIds.StickCount];
    readonly Vector2[] _sticks = new Vector2[ControlIds.StickCount];

    Gamepad(int slot)
    {
        this.slot = slot;
    }

    /// <summary>Connected gamepads in slot order.</summary>
    public static IReadOnlyList<Gamepad> all => _connected;

    /// <summary>The pad used or plugged in most recently, or null when none is connected.</summary>
    public static Gamepad? current => _current;

    /// <summary>The host's number for this pad (raylib's gamepad index).</summary>
    public int slot { get; }

    public string name { get; private set; } = "";

    public bool connected { get; private set; }

    public Vector2 leftStick => _sticks[0];

    public Vector2 rightStick => _sticks[1];

    /// <summary>The d-pad as a vector of -1, 0 and 1 per axis.</summary>
    public Vector2 dpad => new(
        (GetButton(GamepadButton.DpadRight) ? 1 : 0) - (GetButton(GamepadButton.DpadLeft) ? 1 : 0),
        (GetButton(GamepadButton.DpadUp) ? 1 : 0) - (GetButton(GamepadButton.DpadDown) ? 1 : 0));

    public float leftTrigger => _buttons[(int)GamepadButton.LeftTrigger];

    public float rightTrigger => _buttons[(int)GamepadButton.RightTrigger];

    public Vector2 GetStick(GamepadStick stick) => _sticks[(int)stick];

    /// <summary>The button's value, 0 to 1 (only the triggers take values in between).</summary>
    public float GetButtonValue(GamepadButton button) => _buttons[(int)button];

    public bool GetButton(GamepadButton button) => _buttons[(int)button] >= TriggerPressPoint;

    public bool GetButtonDown(GamepadButton button) => _downFrame[(int)button] == Time.frameCount && Time.frameCount > 0;

    public bool GetButtonUp(GamepadButton button) => _upFrame[(int)button] == Time.frameCount && Time.frameCount > 0;

    /// <summary>Applies the radial dead zone: small values read zero, the rest is rescaled to reach 1 at <see cref="deadZoneMax"/>.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (length < deadZoneMin || length <= 0f)
        {
            return Vector2.Zero;
        }

        var scaled = (Math.Min(length, deadZoneMax) - deadZoneMin) / (deadZoneMax - deadZoneMin);
        return raw * (scaled / length);
    }

    internal static Gamepad? InSlot(int slot) => slot >= 0 && slot < _slots.Count && _slots[slot].connected ? _slots[slot] : null;

    internal static Gamepad Connect(int slot, string? padName)
    {
        while (_slots.Count <= slot)
        {
            _slots.Add(new Gamepad(_slots.Count));
        }

        var pad = _slots[slot];
        pad.name = padName ?? "";
        if (!pad.connected)
        {
            pad.connected = true;
            _connected.Clear();
            foreach (var p in _slots)
            {
                if (p.connected)
                {
                    _connected.Add(p);
                }
            }
        }

        _current = pad;
        return pad;
    }

    /// <summary>Marks the pad gone; the caller first releases its buttons and centres its sticks so actions cancel.</summary>
    internal void MarkDisconnected()
    {
        connected = false;
        _connected.Remove(this);
        if (_current == this)
        {
            _current = _connected.Count > 0 ? _connected[^1] : null;
        }
    }

    /// <summary>Sets a button's value; returns whether its pressed state changed.</summary>
    internal bool SetButton(GamepadButton button, float value)
    {
        var i = (int)button;
        var was = _buttons[i] >= TriggerPressPoint;
        _buttons[i] = value;
        var now = value >= TriggerPressPoint;
        if (now && !was)
        {
            _downFrame[i] = Time.frameCount;
            _current = this;
        }
        else if (!now && was)
        {
            _upFrame[i] = Time.frameCount;
        }

        return now != was;
    }

    /// <summary>Sets a stick from its raw value; returns whether the value after the dead zone changed.</summary>
    internal bool SetStick(GamepadStick stick, Vector2 raw)
    {
        var i = (int)stick;
        _rawSticks[i] = raw;
        var value = ApplyDeadZone(raw);
        if (value == _sticks[i])
        {
            return false;
        }

        _sticks[i] = value;
        if (value != Vector2.Zero)
        {
            _current = this;
        }

        return true;
    }

    internal static void Reset()
    {
        _slots.Clear();
        _connected.Clear();
        _current = null;
        deadZoneMin = 0.125f;
        deadZoneMax = 0.925f;
    }
}

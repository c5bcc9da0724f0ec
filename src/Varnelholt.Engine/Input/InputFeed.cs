namespace Varnelholt.Engine.Input;

/// <summary>Where device events come in: the host sends what it polled, tests send scripted input.</summary>
/// <remarks>Events queue up and take effect, in order, at the start of the next frame. Send only changes: a key
/// stays held until its release is sent. A press and release sent for the same frame still perform and cancel.</remarks>
public static class InputFeed
{
    static List<InputEvent> _pending = new();
    static List<InputEvent> _spare = new();

    /// <summary>Events waiting for the next frame.</summary>
    public static IReadOnlyList<InputEvent> pending => _pending;

    public static void Send(in InputEvent e) => _pending.Add(e);

    public static void PressKey(KeyCode key) => Send(new InputEvent(InputEventKind.KeyDown, 0, (int)key, default));

    public static void ReleaseKey(KeyCode key) => Send(new InputEvent(InputEventKind.KeyUp, 0, (int)key, default));

    /// <summary>A press and a release in the same frame.</summary>
    public static void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>A typed character (after the keyboard layout), as a Unicode code point.</summary>
    public static void TypeCharacter(int codePoint) => Send(new InputEvent(InputEventKind.Character, 0, codePoint, default));

    /// <summary>The pointer position in screen coordinates (window pixels, origin bottom-left, y up).</summary>
    public static void MoveMouse(Vector2 screenPosition) => Send(new InputEvent(InputEventKind.MouseMove, 0, 0, screenPosition));

    public static void PressMouseButton(MouseButton button = MouseButton.Left) => Send(new InputEvent(InputEventKind.MouseDown, 0, (int)button, default));

    public static void ReleaseMouseButton(MouseButton button = MouseButton.Left) => Send(new InputEvent(InputEventKind.MouseUp, 0, (int)button, default));

    public static void ScrollMouse(Vector2 delta) => Send(new InputEvent(InputEventKind.MouseScroll, 0, 0, delta));

    public static void ConnectGamepad(int slot, string name = "Gamepad") => Send(new InputEvent(InputEventKind.GamepadConnected, slot, 0, default, name));

    /// <summary>The pad leaves; its held buttons are released first, so actions driven by it cancel.</summary>
    public static void DisconnectGamepad(int slot) => Send(new InputEvent(InputEventKind.GamepadDisconnected, slot, 0, default));

    public static void PressGamepadButton(int slot, GamepadButton button) => Send(new InputEvent(InputEventKind.GamepadButtonDown, slot, (int)button, default));

    public static void ReleaseGamepadButton(int slot, GamepadButton button) => Send(new InputEvent(InputEventKind.GamepadButtonUp, slot, (int)button, default));

    /// <summary>A stick's raw position (-1..1 per axis, y up); the dead zone is applied on arrival.</summary>
    public static void MoveGamepadStick(int slot, GamepadStick stick, Vector2 raw) => Send(new InputEvent(InputEventKind.GamepadStick, slot, (int)stick, raw));

    /// <summary>An analogue trigger's value, 0..1 (<see cref="GamepadButton.LeftTrigger"/> or <see cref="GamepadButton.RightTrigger"/>).</summary>
    public static void MoveGamepadTrigger(int slot, GamepadButton trigger, float value) => Send(new InputEvent(InputEventKind.GamepadTrigger, slot, (int)trigger, new Vector2(value, 0f)));

    /// <summary>Hands the queued events to the frame and starts an empty queue (two lists swap, so nothing is allocated).</summary>
    internal static List<InputEvent> TakePending()
    {
        (_pending, _spare) = (_spare, _pending);
        _pending.Clear();
        return _spare;
    }

    internal static void Reset()
    {
        _pending.Clear();
        _spare.Clear();
    }
}

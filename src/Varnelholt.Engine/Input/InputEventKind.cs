namespace Varnelholt.Engine.Input;

/// <summary>What a device event says; the host sends them in the order they happened.</summary>
public enum InputEventKind : byte
{
    KeyDown,
    KeyUp,
    Character,
    MouseMove,
    MouseDown,
    MouseUp,
    MouseScroll,
    GamepadConnected,
    GamepadDisconnected,
    GamepadButtonDown,
    GamepadButtonUp,
    GamepadStick,
    GamepadTrigger,
}

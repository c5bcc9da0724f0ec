namespace Varnelholt.Engine.Input;

/// <summary>One number per control an action can listen to: every key, mouse button, pad button (any pad) and stick.</summary>
internal static class ControlIds
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public const int MouseButtonCount = 3;
    public const int PadButtonCount = 16;
    public const int StickCount = 2;

    public static readonly int MouseBase = KeyCount;
    public static readonly int PadButtonBase = MouseBase + MouseButtonCount;
    public static readonly int StickBase = PadButtonBase + PadButtonCount;
    public static readonly int Count = StickBase + StickCount;

    public static int Key(KeyCode key) => (int)key;

    public static int Mouse(MouseButton button) => MouseBase + (int)button;

    public static int PadButton(GamepadButton button) => PadButtonBase + (int)button;

    public static int Stick(GamepadStick stick) => StickBase + (int)stick;
}

/*
 * Turns controls into the upper-case text shown to the player. Of(Control) is the entry point for
 * a cell: it handles an empty control first, then passes a pad button or a key to the overload for
 * its device. InMessage builds on it and adds "PAD ", because the key A and the south button both
 * come out as "A" and a message has no column to tell them apart. ControlBindings.Problem uses
 * InMessage when it reports a control that cannot be used.
 */
using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>What the controls screen calls actions, keys and pad buttons (the pad by the usual letters of its face).</summary>
public static class ControlNames
{
    /// <summary>
    /// These are display words and differ from the enum names: RangeAttack reads "SHOOT" and
    /// MeleeAttack "STRIKE". A value without an arm falls back to its enum name in capitals.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.MoveUp => "MOVE UP",
        ControlAction.MoveDown => "MOVE DOWN",
        ControlAction.MoveLeft => "MOVE LEFT",
        ControlAction.MoveRight => "MOVE RIGHT",
        ControlAction.Jump => "JUMP",
        ControlAction.RangeAttack => "SHOOT",
        ControlAction.MeleeAttack => "STRIKE",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>The name in a cell of the screen: "SPACE", "W", "A" for the pad's south button, "--" for none.</summary>
    public static string Of(Control control) => control.IsNone ? "--" : control.Button is { } b ? Of(b) : Of(control.Key);

    /// <summary>The name in a message, where a pad button says it is one: "SPACE", "PAD A".</summary>
    public static string InMessage(Control control) => control.IsPad ? "PAD " + Of(control) : Of(control);

    /// <summary>
    /// The names follow the button's position on the pad, so South is "A" whatever is printed on
    /// the player's own pad. A button without an arm shows its enum name in capitals.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Start => "START",
        GamepadButton.Select => "SELECT",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        _ => button.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The range arms compute the name from the distance to the first key of the range, so they
    /// need those enum values to be consecutive and in order: F5 is 4 after F1, and 1 + 4 gives
    /// "F5". Keypad keys carry "NUM " so that Keypad7 ("NUM 7") and Alpha7 ("7") stay distinct.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "NUM " + (char)('0' + (key - KeyCode.Keypad0)),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (1 + (key - KeyCode.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Return => "ENTER",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.LeftShift => "L SHIFT",
        KeyCode.RightShift => "R SHIFT",
        KeyCode.LeftControl => "L CTRL",
        KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT",
        KeyCode.RightAlt => "R ALT",
        KeyCode.LeftMeta => "L META",
        KeyCode.RightMeta => "R META",
        KeyCode.PageUp => "PAGE UP",
        KeyCode.PageDown => "PAGE DOWN",
        KeyCode.CapsLock => "CAPS LOCK",
        KeyCode.BackQuote => "`",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.KeypadPeriod => "NUM .",
        KeyCode.KeypadDivide => "NUM /",
        KeyCode.KeypadMultiply => "NUM *",
        KeyCode.KeypadMinus => "NUM -",
        KeyCode.KeypadPlus => "NUM +",
        KeyCode.KeypadEnter => "NUM ENTER",
        KeyCode.KeypadEquals => "NUM =",
        _ => key.ToString().ToUpperInvariant(),
    };
}

/*
 * Translates raylib's key and gamepad button codes into the engine's. The key pairs come from one
 * iterator, Pairs, and two tables are built from it when the type is first used: an array indexed
 * by raylib code, which ToKey reads for codes from the press queue, and a flat list that the input
 * reader walks each frame to compare held states. A key added to Pairs therefore reaches both
 * paths. Gamepad buttons have a separate list, written out by hand.
 */
using Varnelholt.Engine.Input;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Input;

/// <summary>raylib's key and gamepad button numbers in the engine's terms.</summary>
internal static class RaylibKeys
{
    static readonly KeyCode[] _keys = BuildKeys();

    /// <summary>Every raylib key the engine knows, for the per-frame held check.</summary>
    public static readonly (Rl.KeyboardKey Raylib, KeyCode Key)[] Known = BuildKnown();

    /// <summary>
    /// The reader uses the engine button's number as an index into its 16 held flags, so a button
    /// added here must have a number below 16. LeftTrigger2 and RightTrigger2 are left out because
    /// the reader sends those two as trigger values of 0 or 1.
    /// </summary>
    public static readonly (Rl.GamepadButton Raylib, GamepadButton Button)[] PadButtons =
    {
        (Rl.GamepadButton.RightFaceDown, GamepadButton.South),
        (Rl.GamepadButton.RightFaceRight, GamepadButton.East),
        (Rl.GamepadButton.RightFaceLeft, GamepadButton.West),
        (Rl.GamepadButton.RightFaceUp, GamepadButton.North),
        (Rl.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Rl.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Rl.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Rl.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
        (Rl.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Rl.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Rl.GamepadButton.MiddleRight, GamepadButton.Start),
        (Rl.GamepadButton.MiddleLeft, GamepadButton.Select),
        (Rl.GamepadButton.LeftThumb, GamepadButton.LeftStickPress),
        (Rl.GamepadButton.RightThumb, GamepadButton.RightStickPress),
    };

    /// <summary>
    /// The cast to uint covers both ends of the range with one comparison: -1 becomes 4294967295,
    /// which is not below 400, so it gives None just as 400 does.
    /// </summary>
    public static KeyCode ToKey(int raylibKey) => (uint)raylibKey < (uint)_keys.Length ? _keys[raylibKey] : KeyCode.None;

    static KeyCode[] BuildKeys()
    {
        // The highest raylib code in Pairs is KeyboardMenu, 348, so 400 entries are enough; a code
        // of 400 or more would throw while the type initialises. Entries without a pair keep
        // KeyCode's zero value, and the reader skips them only if that value is None.
        var map = new KeyCode[400];
        foreach (var (raylib, key) in Pairs())
        {
            map[(int)raylib] = key;
        }

        return map;
    }

    /// <summary>
    /// Copied to an array once, so the check made each frame does not run the iterator again.
    /// </summary>
    static (Rl.KeyboardKey, KeyCode)[] BuildKnown() => Pairs().ToArray();

    /// <summary>
    /// Each engine key may appear only once. With two raylib keys on one KeyCode, holding just one
    /// of them would make the held check send a press and a release every frame.
    /// </summary>
    static IEnumerable<(Rl.KeyboardKey, KeyCode)> Pairs()
    {
        // Adding i works because the letters are consecutive in raylib and must be so in KeyCode
        // too: A is 65, so i = 25 gives 90, which is Z.
        for (var i = 0; i < 26; i++)
        {
            yield return (Rl.KeyboardKey.A + i, KeyCode.A + i);
        }

        // The digit row and the keypad stay separate keys: i = 7 pairs Seven with Alpha7 and Kp7
        // with Keypad7.
        for (var i = 0; i < 10; i++)
        {
            yield return (Rl.KeyboardKey.Zero + i, KeyCode.Alpha0 + i);
            yield return (Rl.KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i);
        }

        for (var i = 0; i < 12; i++)
        {
            yield return (Rl.KeyboardKey.F1 + i, KeyCode.F1 + i);
        }

        // From here the pairs are spelled out, and some names differ between the two sides: Enter
        // is Return, Super is Meta, Apostrophe is Quote and Grave is BackQuote.
        yield return (Rl.KeyboardKey.Space, KeyCode.Space);
        yield return (Rl.KeyboardKey.Enter, KeyCode.Return);
        yield return (Rl.KeyboardKey.Escape, KeyCode.Escape);
        yield return (Rl.KeyboardKey.Tab, KeyCode.Tab);
        yield return (Rl.KeyboardKey.Backspace, KeyCode.Backspace);
        yield return (Rl.KeyboardKey.Delete, KeyCode.Delete);
        yield return (Rl.KeyboardKey.Insert, KeyCode.Insert);
        yield return (Rl.KeyboardKey.Home, KeyCode.Home);
        yield return (Rl.KeyboardKey.End, KeyCode.End);
        yield return (Rl.KeyboardKey.PageUp, KeyCode.PageUp);
        yield return (Rl.KeyboardKey.PageDown, KeyCode.PageDown);
        yield return (Rl.KeyboardKey.Up, KeyCode.UpArrow);
        yield return (Rl.KeyboardKey.Down, KeyCode.DownArrow);
        yield return (Rl.KeyboardKey.Left, KeyCode.LeftArrow);
        yield return (Rl.KeyboardKey.Right, KeyCode.RightArrow);
        yield return (Rl.KeyboardKey.LeftShift, KeyCode.LeftShift);
        yield return (Rl.KeyboardKey.RightShift, KeyCode.RightShift);
        yield return (Rl.KeyboardKey.LeftControl, KeyCode.LeftControl);
        yield return (Rl.KeyboardKey.RightControl, KeyCode.RightControl);
        yield return (Rl.KeyboardKey.LeftAlt, KeyCode.LeftAlt);
        yield return (Rl.KeyboardKey.RightAlt, KeyCode.RightAlt);
        yield return (Rl.KeyboardKey.LeftSuper, KeyCode.LeftMeta);
        yield return (Rl.KeyboardKey.RightSuper, KeyCode.RightMeta);
        yield return (Rl.KeyboardKey.Minus, KeyCode.Minus);
        yield return (Rl.KeyboardKey.Equal, KeyCode.Equals);
        yield return (Rl.KeyboardKey.LeftBracket, KeyCode.LeftBracket);
        yield return (Rl.KeyboardKey.RightBracket, KeyCode.RightBracket);
        yield return (Rl.KeyboardKey.Backslash, KeyCode.Backslash);
        yield return (Rl.KeyboardKey.Semicolon, KeyCode.Semicolon);
        yield return (Rl.KeyboardKey.Apostrophe, KeyCode.Quote);
        yield return (Rl.KeyboardKey.Grave, KeyCode.BackQuote);
        yield return (Rl.KeyboardKey.Comma, KeyCode.Comma);
        yield return (Rl.KeyboardKey.Period, KeyCode.Period);
        yield return (Rl.KeyboardKey.Slash, KeyCode.Slash);
        yield return (Rl.KeyboardKey.CapsLock, KeyCode.CapsLock);
        yield return (Rl.KeyboardKey.Pause, KeyCode.Pause);
        yield return (Rl.KeyboardKey.PrintScreen, KeyCode.PrintScreen);
        yield return (Rl.KeyboardKey.ScrollLock, KeyCode.ScrollLock);
        yield return (Rl.KeyboardKey.NumLock, KeyCode.NumLock);
        yield return (Rl.KeyboardKey.KeyboardMenu, KeyCode.Menu);
        yield return (Rl.KeyboardKey.KpDecimal, KeyCode.KeypadPeriod);
        yield return (Rl.KeyboardKey.KpDivide, KeyCode.KeypadDivide);
        yield return (Rl.KeyboardKey.KpMultiply, KeyCode.KeypadMultiply);
        yield return (Rl.KeyboardKey.KpSubtract, KeyCode.KeypadMinus);
        yield return (Rl.KeyboardKey.KpAdd, KeyCode.KeypadPlus);
        yield return (Rl.KeyboardKey.KpEnter, KeyCode.KeypadEnter);
        yield return (Rl.KeyboardKey.KpEqual, KeyCode.KeypadEquals);
    }
}

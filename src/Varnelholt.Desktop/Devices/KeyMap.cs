/*
 * Translates raylib key numbers to engine key codes through one array indexed by the raylib
 * number. Build fills it once when the class is initialised; after that ToEngine is a range check
 * and a lookup, and known lists the filled slots. Slots that Build leaves alone hold the enum's
 * zero value, so the code relies on KeyCode.None being zero.
 */
using Varnelholt.Engine.Input;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Devices;

/// <summary>Raylib's key numbers to the engine's key codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above known: static initialisers run in textual order, and known reads this array.
    /// </summary>
    static readonly KeyCode[] _byRaylib = Build();

    /// <summary>The engine key for a raylib key number, or <see cref="KeyCode.None"/> for keys the game does not know.</summary>
    public static KeyCode ToEngine(int raylibKey) => (uint)raylibKey < (uint)_byRaylib.Length ? _byRaylib[raylibKey] : KeyCode.None;

    /// <summary>Every raylib key the game knows, for polling releases.</summary>
    public static IReadOnlyList<int> known { get; } = Enumerable.Range(0, _byRaylib.Length).Where(k => _byRaylib[k] != KeyCode.None).ToArray();

    static KeyCode[] Build()
    {
        // LiveInputFeed keeps a held-key array of the same length, indexed by the same numbers, so
        // the two must grow together. A listed key numbered 400 or more would throw here.
        var map = new KeyCode[400];
        // Works because both enums number the letters in one unbroken run: i = 2 maps C to C.
        for (var i = 0; i < 26; i++)
        {
            map[(int)Rl.KeyboardKey.A + i] = KeyCode.A + i;
        }

        // The top row and the keypad are separate runs and stay separate keys: i = 7 fills one
        // slot for Alpha7 and another for Keypad7.
        for (var i = 0; i < 10; i++)
        {
            map[(int)Rl.KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            map[(int)Rl.KeyboardKey.Kp0 + i] = KeyCode.Keypad0 + i;
        }

        // Covers F1 to F12; i = 11 is F12.
        for (var i = 0; i < 12; i++)
        {
            map[(int)Rl.KeyboardKey.F1 + i] = KeyCode.F1 + i;
        }

        (Rl.KeyboardKey From, KeyCode To)[] pairs =
        [
            (Rl.KeyboardKey.Space, KeyCode.Space), (Rl.KeyboardKey.Enter, KeyCode.Return), (Rl.KeyboardKey.Escape, KeyCode.Escape),
            (Rl.KeyboardKey.Tab, KeyCode.Tab), (Rl.KeyboardKey.Backspace, KeyCode.Backspace), (Rl.KeyboardKey.Delete, KeyCode.Delete),
            (Rl.KeyboardKey.Insert, KeyCode.Insert), (Rl.KeyboardKey.Home, KeyCode.Home), (Rl.KeyboardKey.End, KeyCode.End),
            (Rl.KeyboardKey.PageUp, KeyCode.PageUp), (Rl.KeyboardKey.PageDown, KeyCode.PageDown),
            (Rl.KeyboardKey.Up, KeyCode.UpArrow), (Rl.KeyboardKey.Down, KeyCode.DownArrow), (Rl.KeyboardKey.Left, KeyCode.LeftArrow), (Rl.KeyboardKey.Right, KeyCode.RightArrow),
            (Rl.KeyboardKey.LeftShift, KeyCode.LeftShift), (Rl.KeyboardKey.RightShift, KeyCode.RightShift),
            (Rl.KeyboardKey.LeftControl, KeyCode.LeftControl), (Rl.KeyboardKey.RightControl, KeyCode.RightControl),
            (Rl.KeyboardKey.LeftAlt, KeyCode.LeftAlt), (Rl.KeyboardKey.RightAlt, KeyCode.RightAlt),
            (Rl.KeyboardKey.LeftSuper, KeyCode.LeftMeta), (Rl.KeyboardKey.RightSuper, KeyCode.RightMeta),
            (Rl.KeyboardKey.Minus, KeyCode.Minus), (Rl.KeyboardKey.Equal, KeyCode.Equals), (Rl.KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (Rl.KeyboardKey.RightBracket, KeyCode.RightBracket), (Rl.KeyboardKey.Backslash, KeyCode.Backslash), (Rl.KeyboardKey.Semicolon, KeyCode.Semicolon),
            (Rl.KeyboardKey.Apostrophe, KeyCode.Quote), (Rl.KeyboardKey.Grave, KeyCode.BackQuote), (Rl.KeyboardKey.Comma, KeyCode.Comma),
            (Rl.KeyboardKey.Period, KeyCode.Period), (Rl.KeyboardKey.Slash, KeyCode.Slash),
            (Rl.KeyboardKey.CapsLock, KeyCode.CapsLock), (Rl.KeyboardKey.Pause, KeyCode.Pause), (Rl.KeyboardKey.PrintScreen, KeyCode.PrintScreen),
            (Rl.KeyboardKey.ScrollLock, KeyCode.ScrollLock), (Rl.KeyboardKey.NumLock, KeyCode.NumLock), (Rl.KeyboardKey.KeyboardMenu, KeyCode.Menu),
            (Rl.KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (Rl.KeyboardKey.KpDivide, KeyCode.KeypadDivide), (Rl.KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (Rl.KeyboardKey.KpSubtract, KeyCode.KeypadMinus), (Rl.KeyboardKey.KpAdd, KeyCode.KeypadPlus), (Rl.KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (Rl.KeyboardKey.KpEqual, KeyCode.KeypadEquals),
        ];
        // These keys share no common run, so they are paired by hand. A raylib key listed twice
        // would keep its last pairing.
        foreach (var (from, to) in pairs)
        {
            map[(int)from] = to;
        }

        return map;
    }
}

/*
 * Translates between binding paths and controls in both directions. TryParse splits a path at its
 * first slash, picks a parser by device name and matches the rest against known names; the
 * joystick parser reuses the pad and stick parsers, so its results are ordinary pad controls.
 * PathOf goes the other way, through name tables indexed by enum value. BuildKeys fills both key
 * tables once, during static initialization. A failed parse may still leave a half-filled control
 * behind, so callers must check the result before using it.
 */
namespace Varnelholt.Engine.Input;

/// <summary>Turns binding paths such as "&lt;Keyboard&gt;/space" or "&lt;Gamepad&gt;/dpad/up" into controls (names ignore case).</summary>
internal static class InputControlPath
{
    /// <summary>
    /// Must stay declared above _keys: static fields initialize in text order, and BuildKeys, which
    /// fills _keys, also writes into this array.
    /// </summary>
    static readonly string?[] _keyNames = new string?[ControlIds.KeyCount];
    static readonly Dictionary<string, KeyCode> _keys = BuildKeys();

    /// <summary>
    /// Reading accepts more names than writing produces: a and cross both give South, which PathOf
    /// writes as buttonSouth.
    /// </summary>
    static readonly Dictionary<string, GamepadButton> _padButtons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = GamepadButton.South,
        ["a"] = GamepadButton.South,
        ["cross"] = GamepadButton.South,
        ["buttonEast"] = GamepadButton.East,
        ["b"] = GamepadButton.East,
        ["circle"] = GamepadButton.East,
        ["buttonWest"] = GamepadButton.West,
        ["x"] = GamepadButton.West,
        ["square"] = GamepadButton.West,
        ["buttonNorth"] = GamepadButton.North,
        ["y"] = GamepadButton.North,
        ["triangle"] = GamepadButton.North,
        ["dpad/up"] = GamepadButton.DpadUp,
        ["dpad/down"] = GamepadButton.DpadDown,
        ["dpad/left"] = GamepadButton.DpadLeft,
        ["dpad/right"] = GamepadButton.DpadRight,
        ["leftShoulder"] = GamepadButton.LeftShoulder,
        ["rightShoulder"] = GamepadButton.RightShoulder,
        ["leftTrigger"] = GamepadButton.LeftTrigger,
        ["rightTrigger"] = GamepadButton.RightTrigger,
        ["start"] = GamepadButton.Start,
        ["select"] = GamepadButton.Select,
        ["leftStickPress"] = GamepadButton.LeftStickPress,
        ["rightStickPress"] = GamepadButton.RightStickPress,
    };

    /// <summary>
    /// The index found here becomes the part that InputControl.ReadFloat switches on, so this order
    /// must match its 0 to 3.
    /// </summary>
    static readonly string[] _directions = { "up", "down", "left", "right" };

    /// <summary>The path of a key ("&lt;Keyboard&gt;/space"); null for <see cref="KeyCode.None"/>.</summary>
    public static string? PathOf(KeyCode key) => (uint)key < (uint)_keyNames.Length && _keyNames[(int)key] is { } n ? "<Keyboard>/" + n : null;

    /// <summary>The path of a pad button ("&lt;Gamepad&gt;/buttonSouth"), by the position names the input document writes.</summary>
    public static string PathOf(GamepadButton button) => (uint)button < (uint)_padNames.Length
        ? "<Gamepad>/" + _padNames[(int)button]
        : throw new ArgumentOutOfRangeException(nameof(button), button, "not a pad button");

    /// <summary>
    /// Indexed by the numeric value of GamepadButton, so the order must follow that enum; a value
    /// past the end makes PathOf throw.
    /// </summary>
    static readonly string[] _padNames =
    [
        "buttonSouth", "buttonEast", "buttonWest", "buttonNorth", "dpad/up", "dpad/down", "dpad/left", "dpad/right",
        "leftShoulder", "rightShoulder", "leftTrigger", "rightTrigger", "start", "select", "leftStickPress", "rightStickPress",
    ];

    /// <summary>Resolves a path; false when the device or control is not one we have.</summary>
    public static bool TryParse(string path, out InputControl control)
    {
        control = default;
        var slash = path.IndexOf('/');
        // An empty path or a bare name such as space has no slash and is refused here without an
        // exception.
        if (slash < 0 || !path.StartsWith('<'))
        {
            return false;
        }

        var layout = path[..slash].Trim('<', '>');
        // Later slashes stay in the rest, which is how dpad/up reaches the pad parser in one
        // piece.
        var rest = path[(slash + 1)..];
        switch (layout.ToLowerInvariant())
        {
            case "keyboard":
                if (_keys.TryGetValue(rest, out var key))
                {
                    control = new InputControl(ControlKind.Key, (int)key);
                    return true;
                }

                return false;
            // The three pointer devices share one set of names, so a touchscreen press reads the
            // left mouse button, and names outside that set, such as position, are refused.
            case "mouse":
            case "pointer":
            case "touchscreen":
                return TryParsePointer(rest, out control);
            case "gamepad":
                return TryParsePad(rest, out control);
            case "joystick":
                return TryParseJoystick(rest, out control);
            default:
                return false;
        }
    }

    static bool TryParsePointer(string rest, out InputControl control)
    {
        var button = rest.ToLowerInvariant() switch
        {
            "leftbutton" or "press" or "primarytouch/press" => MouseButton.Left,
            "rightbutton" => MouseButton.Right,
            "middlebutton" => MouseButton.Middle,
            _ => (MouseButton)(-1),
        };
        // For an unknown name the control is filled with code -1, and the false result is what
        // marks it as unusable.
        control = new InputControl(ControlKind.MouseButton, (int)button);
        return button >= 0;
    }

    static bool TryParsePad(string rest, out InputControl control)
    {
        // Button names are tried on the whole rest first, so dpad/up is one button while dpad
        // alone, tested next, is a vector. A plain x is the west button here; it means an axis
        // only after a stick name.
        if (_padButtons.TryGetValue(rest, out var button))
        {
            control = new InputControl(ControlKind.PadButton, (int)button);
            return true;
        }

        if (rest.Equals("dpad", StringComparison.OrdinalIgnoreCase))
        {
            // Reads and listening name the four d-pad buttons directly for this kind, so the code
            // is just a filler.
            control = new InputControl(ControlKind.DpadVector, 0);
            return true;
        }

        var slash = rest.IndexOf('/');
        var stickName = slash < 0 ? rest : rest[..slash];
        GamepadStick stick;
        if (stickName.Equals("leftStick", StringComparison.OrdinalIgnoreCase))
        {
            stick = GamepadStick.Left;
        }
        else if (stickName.Equals("rightStick", StringComparison.OrdinalIgnoreCase))
        {
            stick = GamepadStick.Right;
        }
        else
        {
            control = default;
            return false;
        }

        // No slash gives an empty part, meaning the whole stick; rightStick/up gives the right
        // stick with part up.
        return TryParseStick(stick, slash < 0 ? "" : rest[(slash + 1)..], out control);
    }

    /// <summary>A generic joystick is read from the pads: its stick is the left stick, its trigger the south button.</summary>
    static bool TryParseJoystick(string rest, out InputControl control)
    {
        if (rest.Equals("trigger", StringComparison.OrdinalIgnoreCase))
        {
            control = new InputControl(ControlKind.PadButton, (int)GamepadButton.South);
            return true;
        }

        if (rest.Equals("hat", StringComparison.OrdinalIgnoreCase))
        {
            control = new InputControl(ControlKind.DpadVector, 0);
            return true;
        }

        if (rest.StartsWith("hat/", StringComparison.OrdinalIgnoreCase))
        {
            // Swaps the prefix, so hat/up is looked up as dpad/up and gives the DpadUp button; an
            // unknown direction fails in TryParsePad.
            return TryParsePad("dpad/" + rest[4..], out control);
        }

        if (rest.Equals("stick", StringComparison.OrdinalIgnoreCase))
        {
            return TryParseStick(GamepadStick.Left, "", out control);
        }

        if (rest.StartsWith("stick/", StringComparison.OrdinalIgnoreCase))
        {
            return TryParseStick(GamepadStick.Left, rest[6..], out control);
        }

        control = default;
        return false;
    }

    static bool TryParseStick(GamepadStick stick, string part, out InputControl control)
    {
        if (part.Length == 0)
        {
            control = new InputControl(ControlKind.StickVector, (int)stick);
            return true;
        }

        if (part.Equals("x", StringComparison.OrdinalIgnoreCase) || part.Equals("y", StringComparison.OrdinalIgnoreCase))
        {
            control = new InputControl(ControlKind.StickAxis, (int)stick, char.ToLowerInvariant(part[0]) == 'x' ? 0 : 1);
            return true;
        }

        // The search gives 2 for left and -1 for no match, and -1 turns into the false result
        // below.
        var direction = Array.FindIndex(_directions, d => d.Equals(part, StringComparison.OrdinalIgnoreCase));
        control = new InputControl(ControlKind.StickDirection, (int)stick, direction);
        return direction >= 0;
    }

    /// <summary>
    /// Yields the names that paths may be written with, preferred ones first. The digit aliases are
    /// left out, so digit1 can be read but 1 is written. A key named in BuildKeys but not yielded
    /// here would have no path, and PathOf would return null for it.
    /// </summary>
    static IEnumerable<(string Name, KeyCode Key)> OrderedNames((string Name, KeyCode Key)[] named)
    {
        for (var c = 'a'; c <= 'z'; c++)
        {
            yield return (c.ToString(), KeyCode.A + (c - 'a'));
        }

        for (var d = 0; d <= 9; d++)
        {
            yield return (d.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyCode.Alpha0 + d);
            yield return ("numpad" + d, KeyCode.Keypad0 + d);
        }

        for (var f = 1; f <= 12; f++)
        {
            yield return ("f" + f, KeyCode.F1 + (f - 1));
        }

        foreach (var n in named)
        {
            yield return n;
        }
    }

    /// <summary>
    /// Returns the name-to-key table and, as a side effect, fills _keyNames. It runs inside the
    /// static initializer, so an exception here, such as from a key value not below
    /// ControlIds.KeyCount, would make the whole class unusable.
    /// </summary>
    static Dictionary<string, KeyCode> BuildKeys()
    {
        var keys = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        for (var c = 'a'; c <= 'z'; c++)
        {
            // The offsets rely on KeyCode numbering the letters without gaps, as the digit and
            // function key loops do for theirs: c is KeyCode.A + 2, and f1 is KeyCode.F1 + 0.
            keys[c.ToString()] = KeyCode.A + (c - 'a');
        }

        for (var d = 0; d <= 9; d++)
        {
            keys[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + d;
            keys["digit" + d] = KeyCode.Alpha0 + d;
            keys["numpad" + d] = KeyCode.Keypad0 + d;
        }

        for (var f = 1; f <= 12; f++)
        {
            keys["f" + f] = KeyCode.F1 + (f - 1);
        }

        (string Name, KeyCode Key)[] named =
        {
            ("space", KeyCode.Space), ("enter", KeyCode.Return), ("escape", KeyCode.Escape), ("tab", KeyCode.Tab),
            ("backspace", KeyCode.Backspace), ("delete", KeyCode.Delete), ("insert", KeyCode.Insert), ("home", KeyCode.Home),
            ("end", KeyCode.End), ("pageUp", KeyCode.PageUp), ("pageDown", KeyCode.PageDown),
            ("upArrow", KeyCode.UpArrow), ("downArrow", KeyCode.DownArrow), ("leftArrow", KeyCode.LeftArrow), ("rightArrow", KeyCode.RightArrow),
            ("leftShift", KeyCode.LeftShift), ("rightShift", KeyCode.RightShift), ("leftCtrl", KeyCode.LeftControl),
            ("rightCtrl", KeyCode.RightControl), ("leftAlt", KeyCode.LeftAlt), ("rightAlt", KeyCode.RightAlt),
            ("leftMeta", KeyCode.LeftMeta), ("rightMeta", KeyCode.RightMeta), ("leftWindows", KeyCode.LeftMeta),
            ("rightWindows", KeyCode.RightMeta), ("leftCommand", KeyCode.LeftMeta), ("rightCommand", KeyCode.RightMeta),
            ("minus", KeyCode.Minus), ("equals", KeyCode.Equals), ("leftBracket", KeyCode.LeftBracket),
            ("rightBracket", KeyCode.RightBracket), ("backslash", KeyCode.Backslash), ("semicolon", KeyCode.Semicolon),
            ("quote", KeyCode.Quote), ("backquote", KeyCode.BackQuote), ("comma", KeyCode.Comma), ("period", KeyCode.Period),
            ("slash", KeyCode.Slash), ("capsLock", KeyCode.CapsLock), ("pause", KeyCode.Pause), ("printScreen", KeyCode.PrintScreen),
            ("scrollLock", KeyCode.ScrollLock), ("numLock", KeyCode.NumLock), ("contextMenu", KeyCode.Menu),
            ("numpadPeriod", KeyCode.KeypadPeriod), ("numpadDivide", KeyCode.KeypadDivide), ("numpadMultiply", KeyCode.KeypadMultiply),
            ("numpadMinus", KeyCode.KeypadMinus), ("numpadPlus", KeyCode.KeypadPlus), ("numpadEnter", KeyCode.KeypadEnter),
            ("numpadEquals", KeyCode.KeypadEquals),
        };
        foreach (var (name, key) in named)
        {
            // The indexer overwrites, so a name listed twice, even in different case, would go to
            // its last key instead of throwing.
            keys[name] = key;
        }

        // The first name given to a key is the one paths are written with.
        foreach (var (name, key) in OrderedNames(named))
        {
            // For LeftMeta, leftMeta fills the slot and leftWindows and leftCommand then find it
            // taken. Reordering the named list can therefore change the paths that PathOf writes,
            // though not which names can be read.
            _keyNames[(int)key] ??= name;
        }

        return keys;
    }
}

namespace Varnelholt.Engine.Input;

/// <summary>One binding of an action as written in the document: a control path, or a composite and its parts.</summary>
public readonly record struct InputBinding(
    string name,
    string id,
    string path,
    string interactions,
    string processors,
    string groups,
    string action,
    bool isComposite,
    bool isPartOfComposite)
{
    /// <summary>A plain binding to one control path.</summary>
    public static InputBinding ForPath(string path, string action = "") => new("", "", path, "", "", "", action, false, false);

    /// <summary>A plain binding to one key.</summary>
    public static InputBinding ForKey(KeyCode key, string action = "")
        => ForPath(InputControlPath.PathOf(key) ?? throw new ArgumentOutOfRangeException(nameof(key), key, "not a key"), action);

    /// <summary>A plain binding to one gamepad button.</summary>
    public static InputBinding ForButton(GamepadButton button, string action = "") => ForPath(InputControlPath.PathOf(button), action);

    /// <summary>The path of a key, as bindings write it ("&lt;Keyboard&gt;/space").</summary>
    public static string PathOf(KeyCode key) => InputControlPath.PathOf(key) ?? throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");

    /// <summary>The path of a gamepad button, as bindings write it ("&lt;Gamepad&gt;/buttonSouth").</summary>
    public static string PathOf(GamepadButton button) => InputControlPath.PathOf(button);
}

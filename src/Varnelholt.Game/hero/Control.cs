using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>One key or one gamepad button, or none.</summary>
public readonly record struct Control(KeyCode Key, GamepadButton? Button)
{
    public static readonly Control None = new(KeyCode.None, null);

    public static Control Of(KeyCode key) => new(key, null);

    public static Control Of(GamepadButton button) => new(KeyCode.None, button);

    public bool IsNone => Key == KeyCode.None && Button is null;

    public bool IsPad => Button is not null;

    /// <summary>The binding path of the control ("&lt;Keyboard&gt;/space", "&lt;Gamepad&gt;/buttonSouth").</summary>
    public string Path => Button is { } b ? InputBinding.PathOf(b) : InputBinding.PathOf(Key);
}

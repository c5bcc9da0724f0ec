namespace Varnelholt.Engine.Input;

/// <summary>Mouse buttons; the left one is the primary button (and the single touch).</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}

namespace Varnelholt.Engine.UI;

/// <summary>A navigation direction from the arrow keys, the d-pad or a stick.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

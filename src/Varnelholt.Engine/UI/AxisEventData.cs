namespace Varnelholt.Engine.UI;

/// <summary>A navigation press: the direction the selection should move.</summary>
public sealed class AxisEventData : BaseEventData
{
    internal AxisEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public MoveDirection moveDir { get; internal set; } = MoveDirection.None;

    /// <summary>The direction as a unit vector in screen coordinates (y up).</summary>
    public Vector2 moveVector => moveDir switch
    {
        MoveDirection.Left => new Vector2(-1, 0),
        MoveDirection.Right => new Vector2(1, 0),
        MoveDirection.Up => new Vector2(0, 1),
        MoveDirection.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };
}

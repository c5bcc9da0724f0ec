namespace Varnelholt.Engine.Input;

/// <summary>One finger on the screen; on the desktop the mouse with its primary button is the only finger.</summary>
/// <param name="fingerId">Always 0 for the mouse.</param>
/// <param name="position">Screen coordinates: window pixels, origin bottom-left, y up.</param>
/// <param name="deltaPosition">Movement since the previous frame.</param>
/// <param name="phase">Began on the press frame, Ended on the release frame.</param>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

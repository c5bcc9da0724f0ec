namespace Varnelholt.Game;

/// <summary>The places of an action's controls: two keys (the letters and the arrows for moving) and one pad button.</summary>
public enum ControlSlot
{
    Key,
    AltKey,
    Pad,
}

namespace Varnelholt.Game;

/// <summary>What a player can bind: the four directions of "Move" and the three buttons of the input document.</summary>
public enum ControlAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Jump,
    RangeAttack,
    MeleeAttack,
}

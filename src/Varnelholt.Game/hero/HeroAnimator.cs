namespace Varnelholt.Game;

/// <summary>The names the hero's animator controllers must have: parameters written every frame and the triggers of death, finish and respawn.</summary>
public static class HeroAnimator
{
    public const string SpeedX = "speed_x";
    public const string SpeedY = "speed_y";
    public const string IsGrounded = "isGrounded";
    public const string IsSliding = "isSliding";
    public const string IsRangeAttacking = "isRangeAttacking";
    public const string Dead = "dead";
    public const string Finish = "finish";
    public const string Reset = "reset";
}

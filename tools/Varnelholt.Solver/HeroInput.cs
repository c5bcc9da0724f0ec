namespace Varnelholt.Solver;

/// <summary>What the hero's player holds during one stretch of frames: a direction, the jump (pressed anew or kept held), down, a shot or a strike.</summary>
internal readonly record struct HeroInput(int Move, Jump Jump, bool Down = false, bool Fire = false, bool Melee = false)
{
    public static readonly HeroInput Idle = new(0, Jump.None);

    public override string ToString()
    {
        var move = Move switch { > 0 => "R", < 0 => "L", _ => "N" };
        var jump = Jump switch { Jump.Press => "J", Jump.Hold => "H", _ => "" };
        return move + jump + (Down ? "D" : "") + (Fire ? "F" : "") + (Melee ? "M" : "");
    }
}

/// <summary>The jump button in a stretch: up, pressed at its start (released for a frame first if it was held), or kept held.</summary>
internal enum Jump
{
    None,
    Press,
    Hold,
}

using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Art.Heroes;

/// <summary>
/// One frame of a hero, facing right. Feet and hands are absolute cell positions (pixel centres);
/// knees and elbows are solved from them. The body offset moves hips, torso and head together.
/// </summary>
internal sealed record HeroPose
{
    public V Body { get; init; }

    /// <summary>Extra forward shift of the head, for leaning.</summary>
    public double HeadLean { get; init; }

    public V FrontFoot { get; init; } = new(18.5, 25.5);

    public V BackFoot { get; init; } = new(14.5, 25.5);

    public V FrontHand { get; init; } = new(19.5, 18.8);

    public V BackHand { get; init; } = new(12.8, 18.8);

    public Face Face { get; init; } = Face.Normal;

    /// <summary>Weapon direction in degrees (0 right, 90 down).</summary>
    public double WeaponAngle { get; init; } = 60;

    /// <summary>Bow string pulled back to the far hand.</summary>
    public bool BowDrawn { get; init; }

    /// <summary>Glow at the weapon tip (shooting).</summary>
    public bool Flash { get; init; }

    /// <summary>A swing trail: from and to angles in degrees, none when equal.</summary>
    public double SwingFrom { get; init; }

    public double SwingTo { get; init; }

    /// <summary>0 hangs down, 1 streams straight back.</summary>
    public double CapeLift { get; init; } = 0.15;

    public int CapePhase { get; init; }

    /// <summary>Turns the whole frame by quarter turns clockwise after drawing (lying down).</summary>
    public int QuarterTurns { get; init; }

    public double Fade { get; init; } = 1;

    /// <summary>Mix towards white, for the hurt flash.</summary>
    public double Tint { get; init; }

    public HeroAction Action { get; init; }

    /// <summary>
    /// The hero turns its back to a wall at the right of the cell: torso and head face left, the back hand
    /// and foot reach right to the wall, the cape and a slung shield or bow sit between body and wall.
    /// </summary>
    public bool TurnAway { get; init; }
}

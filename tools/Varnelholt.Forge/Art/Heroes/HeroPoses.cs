/*
 * Builds the frame lists that HeroSheets passes to the painter one pose at a time. Each animation
 * starts from Rest, which picks the stance for the look's weapon, and overrides fields through
 * record copies, so a field left out keeps its resting or default value. Feet and hands are
 * absolute, so shifting Body does not carry them along: a frame that moves the body has to place
 * the hands itself. y grows downwards, so a negative offset lifts. Nothing is kept between calls,
 * and speed and looping are chosen by HeroSheets.
 */
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Art.Heroes;

/// <summary>The frames of every hero animation. Angles are in degrees, 0 pointing forward, 90 down.</summary>
internal static class HeroPoses
{
    /// <summary>
    /// Taken from the painter so that planted feet follow its foot line; feet given as plain
    /// numbers, such as 22.5 in Jump, would not follow.
    /// </summary>
    private const double Ground = HeroPainter.FootY;

    public static HeroPose[] Idle(HeroLook look)
    {
        // The feet stay put while the body sinks by one pixel in the last two frames, so the
        // breath shows in the knees. The hands are moved by fractions to lag slightly behind the
        // body.
        var b = Rest(look);
        return
        [
            b,
            b with { FrontHand = b.FrontHand + new V(0, 0.3), BackHand = b.BackHand + new V(0, 0.3) },
            b with { Body = new V(0, 1), FrontHand = b.FrontHand + new V(0, 1), BackHand = b.BackHand + new V(0, 1), CapePhase = 1 },
            b with { Body = new V(0, 1), FrontHand = b.FrontHand + new V(0, 0.7), BackHand = b.BackHand + new V(0, 0.7), Face = Face.Blink, CapePhase = 1 },
        ];
    }

    /// <summary>
    /// One full stride in six steps of 60 degrees, so frame 5 leads back into frame 0 without a
    /// repeated pose.
    /// </summary>
    public static HeroPose[] Run(HeroLook look)
    {
        var frames = new HeroPose[6];
        for (int i = 0; i < 6; i++)
        {
            double a = DetMath.TwoPi * i / 6;
            double s = DetMath.Sin(a), c = DetMath.Cos(a);
            // Gives 0, -1, -1, 0, -1, -1 over the six frames: the body is low when the feet are
            // furthest apart and one whole pixel higher as they pass.
            double bob = -Math.Round(Math.Abs(s));
            // The cosine moves the foot along the ground and the sine lifts it only on its way
            // forward. At i = 1 the front foot is planted at x 18.6 while the back foot, at 14.4,
            // is about 2.8 up; three frames later the roles are swapped.
            V front = new(16.5 + (4.2 * c), Ground - Math.Max(0, -s * 3.2));
            V back = new(16.5 - (4.2 * c), Ground - Math.Max(0, s * 3.2));
            // The hands use the opposite sign of the cosine to the foot on their side, so arms and
            // legs swing against each other: at i = 0 the front foot is at 20.7 and the front hand
            // at 14.3.
            frames[i] = Rest(look) with
            {
                Body = new V(0, bob),
                HeadLean = 1,
                FrontFoot = front + new V(0, bob * 0.5),
                BackFoot = back + new V(0, bob * 0.5),
                FrontHand = new V(17.5 - (3.2 * c), 17.5 + bob + Math.Abs(c)),
                BackHand = new V(15.5 + (3.2 * c), 17.5 + bob + Math.Abs(c)),
                // Swords are carried pointing ahead while running so they never cross the helmet.
                WeaponAngle = look.Weapon == WeaponKind.Staff ? WeaponCarry(look) - (8 * c) : 20 - (15 * c),
                CapeLift = 0.55 + (0.1 * s),
                CapePhase = i,
            };
        }
        return frames;
    }

    public static HeroPose[] Jump(HeroLook look)
    {
        // Both feet are off the ground line at different heights, with the front knee drawn up and
        // the weapon hand raised to lead the leap.
        var b = Rest(look) with
        {
            Body = new V(0, -1),
            FrontFoot = new V(19.5, 22.5),
            BackFoot = new V(14.0, 24.5),
            FrontHand = new V(20.5, 12.5),
            BackHand = new V(12.0, 16.5),
            WeaponAngle = look.Weapon == WeaponKind.Staff ? -80 : -60,
            CapeLift = 0.1,
        };
        // The second frame only trails the back foot and steps the cape, so the loop flutters
        // without changing the silhouette much.
        return [b, b with { CapePhase = 1, BackFoot = b.BackFoot + new V(-0.5, 0.5) }];
    }

    public static HeroPose[] Fall(HeroLook look)
    {
        // Told apart from Jump by both hands being thrown up and out, the legs reaching down and
        // the cape lifted to 0.9 instead of 0.1.
        var b = Rest(look) with
        {
            Body = new V(0, -1),
            FrontFoot = new V(19.5, 25.0),
            BackFoot = new V(13.0, 23.5),
            FrontHand = new V(21.5, 13.5),
            BackHand = new V(10.5, 13.5),
            WeaponAngle = look.Weapon == WeaponKind.Staff ? -70 : -40,
            CapeLift = 0.9,
            Face = Face.Focus,
        };
        return [b, b with { CapePhase = 1, FrontHand = b.FrontHand + new V(0, -0.8), BackHand = b.BackHand + new V(0, -0.8) }];
    }

    /// <summary>
    /// The wall is at the right of the cell. The hero slides with its back to it, looking out: the back hand
    /// is flat on the wall above the shoulder, the back foot braces against it with the knee bent, the near
    /// leg hangs, the weapon points down and away, and the cape streams up the wall.
    /// </summary>
    public static HeroPose[] WallSlide(HeroLook look)
    {
        // TurnAway makes left the facing side, so the front hand and foot have smaller x than the
        // back ones. An angle of 150 lies between down (90) and left (180); the staff at -108
        // points up and slightly away from the wall.
        var b = Rest(look) with
        {
            TurnAway = true,
            Body = new V(-1, 0),
            HeadLean = -1,
            BackHand = new V(23.5, 11.5),
            BackFoot = new V(22.0, 22.5),
            FrontFoot = new V(14.0, Ground),
            FrontHand = new V(11.5, 19.5),
            WeaponAngle = look.Weapon == WeaponKind.Staff ? -108 : 150,
            CapeLift = 1.5,
            Face = Face.Focus,
        };
        // Body, hand and back foot slip by 1, 0.8 and 0.6 pixels, which reads as jerky sliding;
        // the front foot stays where it is.
        return [b, b with { CapePhase = 1, Body = new V(-1, 1), BackHand = b.BackHand + new V(0, 0.8), BackFoot = b.BackFoot + new V(0, 0.6) }];
    }

    public static HeroPose[] Hurt(HeroLook look)
    {
        var b = Rest(look) with
        {
            Body = new V(-1, 0),
            HeadLean = -1,
            FrontFoot = new V(20.0, 24.5),
            BackFoot = new V(13.0, Ground),
            FrontHand = new V(21.5, 12.5),
            BackHand = new V(10.5, 14.5),
            WeaponAngle = -30,
            CapeLift = 0.3,
            Face = Face.Hurt,
        };
        // The pose is identical in both frames apart from the cape, so the looped white tint is
        // what flickers.
        return [b, b with { Tint = 0.6, CapePhase = 1 }];
    }

    public static HeroPose[] Dead(HeroLook look)
    {
        // Only the untinted first frame is borrowed, so the fall begins from the hurt pose without
        // a white flash. A change to Hurt therefore changes this animation too.
        HeroPose hurt = Hurt(look)[0];
        var kneel = Rest(look) with
        {
            Body = new V(-1, 3),
            HeadLean = -1,
            FrontFoot = new V(19.5, Ground),
            BackFoot = new V(12.5, Ground),
            FrontHand = new V(19.0, 21.5),
            BackHand = new V(12.0, 21.5),
            WeaponAngle = 80,
            CapeLift = 0,
            Face = Face.Hurt,
        };
        // Posed as if standing, because the quarter turn is applied to the finished drawing; edit
        // these positions in upright coordinates.
        var lying = Rest(look) with
        {
            FrontFoot = new V(18.0, Ground),
            BackFoot = new V(15.0, Ground),
            FrontHand = new V(21.0, 17.0),
            BackHand = new V(11.0, 17.5),
            WeaponAngle = -40,
            CapeLift = 0,
            Face = Face.Blink,
            QuarterTurns = 1,
        };
        // The body sinks by 3 and then 4 pixels before the turned frames. The sheet does not loop
        // this animation, so the last pose, with the eyes shut, is the one to end on.
        return [hurt, kneel, kneel with { Body = new V(-2, 4), HeadLean = -2, Face = Face.Blink }, lying with { Face = Face.Hurt }, lying];
    }

    public static HeroPose[] Finish(HeroLook look)
    {
        double up = look.Weapon == WeaponKind.Staff ? -80 : -70;
        var b = Rest(look) with { Face = Face.Happy };
        // Crouch, take off, peak and land: Body goes 1, -2, -3, 0. The feet are raised by hand in
        // the two air frames, and the last frame leaves them out to get the resting ones back.
        return
        [
            b with { Body = new V(0, 1), FrontFoot = new V(19.0, Ground), BackFoot = new V(13.5, Ground), FrontHand = new V(20, 17.5) },
            b with { Body = new V(0, -2), FrontFoot = new V(19.0, 22.5), BackFoot = new V(14.0, 23.0), FrontHand = new V(20.5, 8.5), BackHand = new V(11.5, 10.5), WeaponAngle = up, CapeLift = 0.1 },
            b with { Body = new V(0, -3), FrontFoot = new V(19.0, 21.5), BackFoot = new V(14.0, 22.5), FrontHand = new V(20.5, 7.5), BackHand = new V(11.5, 9.5), WeaponAngle = up, CapeLift = 0.0, CapePhase = 1, Flash = true },
            b with { Body = new V(0, 0), FrontHand = new V(20.5, 9.5), BackHand = new V(12, 15.5), WeaponAngle = up, CapePhase = 1 },
        ];
    }

    public static HeroPose[] Melee(HeroLook look)
    {
        var b = Rest(look) with { Action = HeroAction.Melee, Face = Face.Focus, HeadLean = 1 };
        // The weapon goes from -125 behind the head through -35 to 35, then settles at 25. Only
        // the two middle frames set a swing; the others leave both angles at 0, which draws no
        // trail. The second trail starts at -80, inside the first one's -150 to -30, so the arcs
        // overlap.
        return
        [
            b with { Body = new V(-1, 0), HeadLean = 0, FrontHand = new V(15.5, 11.5), WeaponAngle = -125, BackHand = new V(18.5, 17.5), FrontFoot = new V(19.5, Ground), BackFoot = new V(13.0, Ground) },
            b with { FrontHand = new V(21.5, 13.5), WeaponAngle = -35, SwingFrom = -150, SwingTo = -30, FrontFoot = new V(20.5, Ground), BackFoot = new V(13.0, Ground), CapeLift = 0.4 },
            b with { Body = new V(1, 1), FrontHand = new V(23.0, 18.0), WeaponAngle = 35, SwingFrom = -80, SwingTo = 50, FrontFoot = new V(21.5, Ground), BackFoot = new V(13.0, Ground), CapeLift = 0.5, CapePhase = 1 },
            b with { Body = new V(0, 0), FrontHand = new V(21.0, 18.0), WeaponAngle = 25, FrontFoot = new V(20.0, Ground), BackFoot = new V(13.5, Ground), Face = Face.Normal },
        ];
    }

    public static HeroPose[] Shoot(HeroLook look)
    {
        var b = Rest(look) with { Action = HeroAction.Shoot, Face = Face.Focus, HeadLean = 1 };
        // Each weapon gets three frames, with Flash on the second, so the shot falls at the same
        // moment for every hero. The bow is drawn only in the first frame, with the hands level
        // and 6.5 pixels apart; the sword falls to the default case.
        return look.Weapon switch
        {
            WeaponKind.Bow =>
            [
                b with { FrontHand = new V(22.5, 15.5), BackHand = new V(16.0, 15.5), BowDrawn = true },
                b with { Body = new V(-1, 0), FrontHand = new V(22.5, 15.5), BackHand = new V(12.5, 15.0), Flash = true },
                b with { FrontHand = new V(21.5, 16.5), BackHand = new V(13.0, 17.5) },
            ],
            WeaponKind.Staff =>
            [
                b with { Body = new V(-1, 0), FrontHand = new V(17.5, 14.5), WeaponAngle = -75 },
                b with { FrontHand = new V(22.5, 15.0), WeaponAngle = -25, Flash = true },
                b with { FrontHand = new V(21.5, 16.5), WeaponAngle = -45 },
            ],
            _ =>
            [
                b with { Body = new V(-1, 0), FrontHand = new V(15.5, 15.5), WeaponAngle = -5 },
                b with { FrontHand = new V(22.5, 15.5), WeaponAngle = 0, Flash = true, FrontFoot = new V(20.5, Ground) },
                b with { FrontHand = new V(21.0, 17.0), WeaponAngle = 25 },
            ],
        };
    }

    /// <summary>
    /// The staff is held two pixels further forward than the default hand, leaving room for a pole
    /// that stands almost upright.
    /// </summary>
    private static HeroPose Rest(HeroLook look) => look.Weapon == WeaponKind.Staff
        ? new() { WeaponAngle = WeaponCarry(look), FrontHand = new V(21.5, 19.0) }
        : new() { WeaponAngle = WeaponCarry(look) };

    /// <summary>
    /// Sword and bow share -55. Run reads this for the staff only and swings it by 8 degrees either
    /// way, from -92 to -76.
    /// </summary>
    private static double WeaponCarry(HeroLook look) => look.Weapon switch
    {
        WeaponKind.Staff => -84,
        _ => -55,
    };
}

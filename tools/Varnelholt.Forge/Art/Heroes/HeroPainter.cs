/*
 * Turns a HeroPose into a finished 32x32 picture of one hero. Paint works out the hip and
 * shoulders, then draws from back to front, since later parts cover earlier ones; Arm and Leg find
 * their elbows and knees with V.Joint, and the front arm draws the weapon through a callback. The
 * outline comes next, then Overlays adds effects that should have none, and Finish turns, drops,
 * tints and fades the whole frame. The look, palette and grids are set once, so one painter serves
 * many poses.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Heroes;

/// <summary>Draws a hero pose into a 32x32 cell: cape, far limbs, near limbs, torso and head from grids, weapon, outline, effects.</summary>
internal sealed class HeroPainter
{
    public const int Cell = 32;
    public const int GroundRow = 27;
    public const double FootY = 25.5;
    /// <summary>
    /// Two bones reach 6.6 for a leg and 5.6 for an arm; a foot at FootY straight below a resting
    /// hip joint is 6 away, so the knee stays slightly bent.
    /// </summary>
    private const double Thigh = 3.3, Shin = 3.3, UpperArm = 2.8, Forearm = 2.8;

    private readonly HeroLook _look;
    private readonly Palette _pal;
    private readonly GridSet _grids;

    public HeroPainter(HeroLook look, SourceLibrary sources)
    {
        _look = look;
        _pal = sources.Palette(look.Palette);
        _grids = sources.Grids(look.Sheet);
    }

    public Canvas Paint(HeroPose pose)
    {
        var p = new Painter(Cell, Cell, _pal);
        V hip = Hip(pose);
        // Grids sit on whole pixels, so torso and head use this rounded-down hip while the limbs
        // keep the fractional one.
        var anchor = new V(Math.Floor(hip.X), Math.Floor(hip.Y));
        // Turned away, the body faces left: every left-right offset of the rig is mirrored.
        int side = pose.TurnAway ? -1 : 1;
        V shoulderF = FrontShoulder(pose), shoulderB = hip + new V(-2.0 * side, -5.6);
        bool bowOnBack = _look.Weapon == WeaponKind.Bow && pose.Action != HeroAction.Shoot;

        if (_look.Cape != null)
        {
            Cape(p, hip, pose);
        }
        if (bowOnBack)
        {
            BowOnBack(p, hip, side);
        }
        if (_look.Weapon == WeaponKind.Sword && pose.TurnAway)
        {
            // Slung on the back while the hand is on the wall.
            Shield(p, hip + new V(5.5, -2.5));
        }
        Arm(p, shoulderB, pose.BackHand, far: true, bend: -side);
        if (_look.Weapon == WeaponKind.Sword && !pose.TurnAway)
        {
            Shield(p, pose.BackHand);
        }
        Leg(p, hip + new V(-1.2 * side, 0), pose.BackFoot, far: true, bend: side);
        Leg(p, hip + new V(1.2 * side, 0), pose.FrontFoot, far: false, bend: side);
        p.Grid(_grids["torso"], (int)anchor.X, (int)anchor.Y, flipX: pose.TurnAway);
        var neck = new V(anchor.X + Math.Round(pose.HeadLean), anchor.Y - 7);
        Grid head = _grids["head"];
        p.Grid(head, (int)neck.X, (int)neck.Y, flipX: pose.TurnAway);
        // Mirrors the eye about the neck: with neck 16, AnchorX 8 and EyeX 10 it lands at 18, or
        // at 14 when turned away.
        int eyeX = pose.TurnAway ? (int)neck.X + head.AnchorX - _look.EyeX : (int)neck.X - head.AnchorX + _look.EyeX;
        Eyes(p, eyeX, (int)neck.Y - head.AnchorY + _look.EyeY, pose.Face, side);
        // Comes after the head so that a raised hand or weapon passes in front of the face.
        Arm(p, shoulderF, pose.FrontHand, far: false, bend: -side, weapon: () => Weapon(p, pose));
        p.Outline();
        Overlays(p, pose);
        return Finish(p.Canvas, pose);
    }

    private static V Hip(HeroPose pose) => new V(16, 19.5) + pose.Body;

    /// <summary>
    /// Overlays calls this as well, so the smear stays centred on the shoulder that Paint drew.
    /// </summary>
    private static V FrontShoulder(HeroPose pose) => Hip(pose) + new V(pose.TurnAway ? -2.0 : 2.0, -5.6);

    private void Leg(Painter p, V hipJoint, V foot, bool far, int bend)
    {
        V knee = V.Joint(hipJoint, foot, Thigh, Shin, bend);
        Ramp legs = _pal.Ramp(_look.Legs), boots = _pal.Ramp(_look.Boots);
        if (far)
        {
            legs = legs.Darker();
            boots = boots.Darker();
        }
        Mask m = p.NewMask().Capsule(hipJoint.X, hipJoint.Y, knee.X, knee.Y, 1.05).Capsule(knee.X, knee.Y, foot.X, foot.Y, 1.0);
        p.Part(m, legs);
        // The boot spans columns fx - 1 to fx + 2 and, for a foot at FootY, rows 24 to 26, just
        // above GroundRow.
        int fx = (int)Math.Floor(foot.X), fy = (int)Math.Floor(foot.Y);
        Mask boot = p.NewMask().Rect(fx - 1, fy, 4, 2).Rect(fx - 1, fy - 1, 3, 1);
        p.Part(boot, boots, contour: true);
    }

    private void Arm(Painter p, V shoulder, V hand, bool far, int bend, Action? weapon = null)
    {
        V elbow = V.Joint(shoulder, hand, UpperArm, Forearm, bend);
        Ramp sleeve = _pal.Ramp(_look.Sleeve), skin = _pal.Ramp(_look.Hand);
        if (far)
        {
            sleeve = sleeve.Darker();
            skin = skin.Darker();
        }
        Mask m = p.NewMask().Capsule(shoulder.X, shoulder.Y, elbow.X, elbow.Y, 1.0).Capsule(elbow.X, elbow.Y, hand.X, hand.Y, 0.9);
        p.Part(m, sleeve);
        // Drawn between sleeve and hand so that the fist closes over the grip.
        weapon?.Invoke();
        p.Part(p.NewMask().Circle(hand.X, hand.Y, 1.05), skin);
    }

    private void Weapon(Painter p, HeroPose pose)
    {
        V h = pose.FrontHand;
        V d = V.Angle(pose.WeaponAngle);
        // A bow with no action matches no case and draws nothing here, as it hangs on the back
        // then.
        switch (_look.Weapon)
        {
            case WeaponKind.Sword:
                Sword(p, h, d, 9.5);
                break;
            case WeaponKind.Staff:
                Staff(p, h, d, pose.Flash);
                break;
            case WeaponKind.Bow when pose.Action == HeroAction.Shoot:
                BowInHand(p, h);
                break;
            case WeaponKind.Bow when pose.Action == HeroAction.Melee:
                Sword(p, h, d, 5.5);
                break;
        }
    }

    private void Sword(Painter p, V h, V d, double length)
    {
        var perp = new V(-d.Y, d.X);
        V grip0 = h - (d * 1.6), tip = h + (d * length);
        p.Part(p.NewMask().Capsule(grip0.X, grip0.Y, h.X, h.Y, 0.55), "leather");
        p.Part(p.NewMask().Capsule(h.X + (d.X * 1.6), h.Y + (d.Y * 1.6), tip.X, tip.Y, 0.8), "steel", Shading.Metal);
        // The guard goes on last to cover the gap between grip and blade: the blade starts 1.6
        // from the hand and the guard sits at 1.3.
        V g = h + (d * 1.3);
        p.Part(p.NewMask().Capsule(g.X - (perp.X * 1.8), g.Y - (perp.Y * 1.8), g.X + (perp.X * 1.8), g.Y + (perp.Y * 1.8), 0.6), "gold", Shading.Metal);
    }

    private static void Staff(Painter p, V h, V d, bool glowing)
    {
        V bottom = h - (d * 5), top = h + (d * 9);
        p.Part(p.NewMask().Capsule(bottom.X, bottom.Y, top.X, top.Y, 0.6), "wood");
        // The orb's near edge, 10.6 minus 1.7, is 8.9, so it just overlaps the shaft's end at 9.
        // Overlays repeats the 10.6 for its sparkle, so change both together.
        V orb = h + (d * 10.6);
        p.Part(p.NewMask().Circle(orb.X, orb.Y, glowing ? 2.1 : 1.7), "teal", Shading.Glossy);
    }

    private void BowInHand(Painter p, V h)
    {
        Mask m = p.NewMask();
        V prev = default;
        for (int i = 0; i <= 12; i++)
        {
            // t runs from -1 to 1 and 1 - t * t bulges the curve: the middle lies at h.X + 1.9 and
            // the ends at h.X - 0.5, 6.5 above and below, where Overlays ties the string.
            double t = (i / 6.0) - 1;
            var pt = new V(h.X - 0.5 + (2.4 * (1 - (t * t))), h.Y + (6.5 * t));
            if (i > 0)
            {
                m.Capsule(prev.X, prev.Y, pt.X, pt.Y, 0.65);
            }
            prev = pt;
        }
        p.Part(m, "wood");
    }

    private static void BowOnBack(Painter p, V hip, int side)
    {
        Mask m = p.NewMask();
        V a = hip + new V(-5 * side, -10), b = hip + new V(3 * side, -1);
        V mid = ((a + b) * 0.5) + new V(-2.2 * side, 2.0);
        m.Capsule(a.X, a.Y, mid.X, mid.Y, 0.65).Capsule(mid.X, mid.Y, b.X, b.Y, 0.65);
        p.Part(m, "wood");
        // A mirrored rectangle needs a shifted left edge, not a changed sign: for hip 16 its
        // columns are 10 to 12, or 20 to 22 when turned away.
        int qx = side > 0 ? (int)hip.X - 6 : (int)hip.X + 4, qy = (int)hip.Y - 9;
        p.Part(p.NewMask().Rect(qx, qy, 3, 6), "leather");
        p.Pixel(qx, qy - 1, "red.2").Pixel(qx + 2, qy - 1, "cloth.3").Pixel(qx + 1, qy - 2, "red.3");
    }

    private static void Shield(Painter p, V hand)
    {
        int x = (int)Math.Floor(hand.X) - 3, y = (int)Math.Floor(hand.Y) - 3;
        Mask m = p.NewMask().Rect(x, y, 5, 5).Rect(x + 1, y + 5, 3, 1).Rect(x + 2, y + 6, 1, 1);
        p.Part(m, "blue");
        p.Part(p.NewMask().Rect(x + 2, y + 1, 1, 4).Rect(x + 1, y + 2, 3, 1), "gold", Shading.Flat, contour: false);
    }

    private void Cape(Painter p, V hip, HeroPose pose)
    {
        int side = pose.TurnAway ? -1 : 1;
        // The cape hangs at 100 degrees and streams back at 170 when CapeLift is 1; turning away
        // mirrors these to 80 and 10.
        double angle = 100 + (70 * pose.CapeLift);
        if (pose.TurnAway)
        {
            angle = 180 - angle;
        }
        V topBack = hip + new V(-2.5 * side, -6.5), topFront = hip + new V(0.5 * side, -6.5);
        V backEnd = topBack + (V.Angle(angle + (6 * side)) * 10.5);
        V frontEnd = topFront + (V.Angle(angle - (8 * side)) * 9.0);
        // Even and odd CapePhase push the hem's middle out or in, by 0.27 at rest and 1.17 at full
        // lift.
        double wave = (pose.CapePhase % 2 == 0 ? 1 : -1) * 0.9 * (0.3 + pose.CapeLift);
        V mid = ((backEnd + frontEnd) * 0.5) + (V.Angle(angle) * wave);
        Mask m = p.NewMask().Polygon(topBack.X, topBack.Y, topFront.X, topFront.Y, frontEnd.X, frontEnd.Y, mid.X, mid.Y, backEnd.X, backEnd.Y);
        p.Part(m, _pal.Ramp(_look.Cape!).Darker());
    }

    /// <summary>The eye's pixels; <paramref name="side"/> -1 mirrors them for a hero looking left.</summary>
    private void Eyes(Painter p, int x, int y, Face face, int side)
    {
        Rgba e = _pal.Color("eye");
        // Offsets are written for a face looking right; side flips them, so the Hurt chevron
        // points forward either way.
        void Dot(int dx, int dy) => p.Pixel(x + (dx * side), y + dy, e);
        switch (face)
        {
            case Face.Normal:
                Dot(0, 0);
                Dot(0, 1);
                break;
            case Face.Blink:
                Dot(0, 1);
                Dot(-1, 1);
                break;
            case Face.Hurt:
                Dot(-1, -1);
                Dot(0, 0);
                Dot(-1, 1);
                break;
            case Face.Happy:
                Dot(-1, 1);
                Dot(0, 0);
                Dot(1, 1);
                break;
            case Face.Focus:
                Dot(0, 1);
                Dot(0, 0);
                Dot(-1, -1);
                Dot(0, -1);
                break;
        }
    }

    private void Overlays(Painter p, HeroPose pose)
    {
        V h = pose.FrontHand;
        if (pose.SwingFrom != pose.SwingTo)
        {
            V shoulder = FrontShoulder(pose);
            // With arm and blade in line, the smear stops 1.5 short of the 9.5 sword tip and 0.5
            // short of the archer's 5.5 blade.
            double reach = (h - shoulder).Length + (_look.Weapon == WeaponKind.Bow ? 5.0 : 8.0);
            Effects.Smear(p.Canvas, shoulder, reach, pose.SwingFrom, pose.SwingTo, _pal.Color("white"));
        }
        if (_look.Weapon == WeaponKind.Bow && pose.Action == HeroAction.Shoot)
        {
            Rgba s = _pal.Ramp("cloth").Light;
            V top = new(h.X - 0.5, h.Y - 6.5), bottom = new(h.X - 0.5, h.Y + 6.5);
            V pull = pose.BowDrawn ? pose.BackHand : new V(h.X - 1.5, h.Y);
            Effects.Line(p.Canvas, top, pull, s);
            Effects.Line(p.Canvas, pull, bottom, s);
        }
        if (pose.Flash)
        {
            // The sword sparkles one pixel beyond its 9.5 tip and the staff at its orb; the bow
            // ignores WeaponAngle.
            V tip = _look.Weapon switch
            {
                WeaponKind.Sword => h + (V.Angle(pose.WeaponAngle) * 10.5),
                WeaponKind.Staff => h + (V.Angle(pose.WeaponAngle) * 10.6),
                _ => h + new V(2.5, 0),
            };
            Effects.Sparkle(p.Canvas, tip, _pal.Color("white"), _pal.Ramp("gold").Light);
        }
    }

    private static Canvas Finish(Canvas c, HeroPose pose)
    {
        for (int i = 0; i < pose.QuarterTurns; i++)
        {
            c = Effects.TurnCounterClockwise(c);
        }
        // Turning changes which pixels are lowest, so the figure is set on the ground after the
        // last turn; zero turns leave its height alone.
        if (pose.QuarterTurns > 0)
        {
            c = Effects.DropTo(c, GroundRow);
        }
        if (pose.Tint > 0)
        {
            // Mixing with white at the pixel's own alpha brightens the figure without filling
            // transparent pixels.
            c.Replace(px => px.Mix(new Rgba(255, 255, 255, px.A), pose.Tint));
        }
        if (pose.Fade < 1)
        {
            c.FadeAlpha(pose.Fade);
        }
        return c;
    }
}

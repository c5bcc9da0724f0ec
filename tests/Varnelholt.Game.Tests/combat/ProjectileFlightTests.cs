/*
 * Covers how shots move: straight flight, homing on a target and running out of time. Tests take a
 * shot from ShotRange, set its direction or chasing fields, advance the headless loop and compare
 * position, angle and target with values worked out from speed and frame time. Homing prepares the
 * shots that search around themselves. Several cases aim at zero-length directions, where
 * normalising could give values that are not numbers, hence AssertFinite.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.combat;

/// <summary>Straight flight, homing and lifetime of the shots.</summary>
public sealed class ProjectileFlightTests
{
    readonly ShotRange _range = new();

    static void AssertFinite(Vector3 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v} is not finite");

    /// <summary>
    /// Speed scales the unit direction and the extra velocity together: (1 + 3) * 10 = 40 in the
    /// first row. Direction (0, -2) is normalised first and gives -10, not -20. A zero direction
    /// stays zero, so the shot rests, or moves by the extra velocity alone with its angle left at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 0, 40, 0, 0)]
    [InlineData(0, -2, 0, 0, 0, -10, -90)]
    [InlineData(-1, 0, 0, 0, -10, 0, 180)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 10, 0)]
    public void A_shot_flies_along_its_unit_direction_plus_its_extra_velocity_turned_the_way_it_points(
        float dx, float dy, float vx, float vy, float perSecondX, float perSecondY, float angle)
    {
        var shot = ShotRange.Shot(speed: 10);
        shot.Initialize(null, new Vector2(dx, dy), new Vector2(vx, vy));

        HeadlessRunner.RunFor(1);

        AssertFinite(shot.transform.position);
        Assert.Equal(perSecondX, shot.transform.position.X, 1);
        Assert.Equal(perSecondY, shot.transform.position.Y, 1);
        // Half a turn can come out as 180 or -180, so both are read as 180 before comparing.
        Assert.Equal(angle, Mathf.DeltaAngle(0, shot.transform.angle) is var a && MathF.Abs(a) == 180 ? 180 : a, 1);
    }

    [Fact]
    public void A_shot_lives_its_time_then_leaves_its_effect_where_it_is()
    {
        var effect = GameObject.CreateTemplate("Spark");
        var shot = ShotRange.Shot(speed: 10, timeToLive: 0.5f);
        shot.DestroyEffect = effect;
        var quiet = ShotRange.Shot(speed: 10, timeToLive: 0.5f);
        quiet.DestroyEffect = effect;
        // Both shots expire together, so the single spark found later proves that this flag
        // suppresses the effect but not the end of the shot.
        quiet.showDestroyEffect = false;

        HeadlessRunner.RunFor(0.45f);
        Assert.True(shot.gameObject);
        HeadlessRunner.RunFor(0.1f);

        Assert.False(shot.gameObject);
        Assert.False(quiet.gameObject);
        var spark = Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("Spark"));
        // Half a second at speed 10 ends near x = 5, which shows the effect is left at the shot's
        // last place and not at its start.
        Assert.InRange(spark.position.X, 4.5f, 5.1f);
    }

    [Fact]
    public void A_shot_without_lifetime_is_gone_on_its_first_frame()
    {
        var shot = ShotRange.Shot(timeToLive: 0);
        HeadlessRunner.Step();
        Assert.False(shot.gameObject);
    }

    static SimpleProjectile Homing(float detectDistance = 3)
    {
        var shot = ShotRange.Shot(speed: 8);
        shot.hasChasing = true;
        shot.detectDistance = detectDistance;
        // The search is centred on the shot's own transform, so the area it covers moves along
        // with it.
        shot.detectPoint = shot.transform;
        return shot;
    }

    [Fact]
    public void A_homing_shot_waits_its_countdown_then_locks_on_and_turns_to_the_targets_box_centre()
    {
        var target = ShotRange.Target(2, 2, health: 100);
        target.GetComponent<BoxCollider2D>()!.offset = new Vector2(0, 0.5f);
        var shot = Homing();

        // Ten frames at speed 8 give 10 * 8 / 60 = 1.33 in a straight line, still at full speed.
        // After 18 frames, 0.3 s, the countdown has ended and the shot is locked on.
        HeadlessRunner.Step(10);
        Assert.False(shot.isChasing);
        Assert.Equal(1.33f, shot.transform.position.X, 1);

        HeadlessRunner.Step(8);
        Assert.True(shot.isChasing);
        Assert.Same(target.gameObject, shot.targetChasing);
        var at = shot.transform.position.XY();
        // The aim is the target's position (2, 2) plus the box offset (0, 0.5).
        var toAim = new Vector2(2, 2.5f) - at;
        Assert.Equal(Vector2.Normalize(toAim).X, shot.Direction.X, 3);
        Assert.Equal(MathF.Atan2(toAim.Y, toAim.X) * Mathf.Rad2Deg, shot.transform.angle, 1);
    }

    [Fact]
    public void A_homing_shot_moves_at_three_quarters_speed_and_never_past_its_aim_point_where_its_direction_stays_finite()
    {
        // No box: the aim is the target's position.
        var target = new GameObject("Post") { layer = ShotRange.Layer("Enemy") };
        target.transform.position = new Vector3(0.5f, 0.5f, 0);
        target.AddComponent<CircleCollider2D>().radius = 0.1f;
        var shot = Homing();
        shot.timeCountdownChasing = 0;
        // With its collider off the shot cannot be ended by touching the target, so it can come to
        // rest on the aim point.
        shot.GetComponent<CircleCollider2D>()!.enabled = false;

        HeadlessRunner.Step();
        var moved = shot.transform.position.XY().Length();
        Assert.Equal(8 * 0.75f / 60, moved, 3);

        // The aim is about 0.71 units away and a frame covers 0.1, so the shot arrives early in
        // this second and spends the rest at zero distance, where the direction must become zero.
        HeadlessRunner.RunFor(1);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), shot.transform.position);
        Assert.Equal(Vector2.Zero, shot.Direction);
        AssertFinite(shot.transform.position);
        Assert.True(float.IsFinite(shot.transform.angle));
    }

    [Fact]
    public void A_held_target_is_kept_and_a_lost_one_is_replaced_by_the_first_found_while_the_shot_flies_straight()
    {
        var first = ShotRange.Target(2, 1.5f, health: 100);
        var shot = Homing();
        shot.timeCountdownChasing = 0;
        // At this speed the shot barely leaves the origin, so both targets stay within the
        // detection distance of 3 throughout.
        shot.Speed = 0.5f;
        HeadlessRunner.Step();
        Assert.Same(first.gameObject, shot.targetChasing);

        // A closer target must not take over while the held one exists; it is chosen only after
        // the first is destroyed.
        var nearer = ShotRange.Target(0.5f, -1, health: 100);
        HeadlessRunner.Step(3);
        Assert.Same(first.gameObject, shot.targetChasing);

        EngineObject.Destroy(first.gameObject);
        HeadlessRunner.Step(2);
        Assert.Same(nearer.gameObject, shot.targetChasing);
        Assert.True(shot.isChasing);

        EngineObject.Destroy(nearer.gameObject);
        // One step lets the shot notice that no target is left; the next must still move it.
        HeadlessRunner.Step();
        var before = shot.transform.position;
        HeadlessRunner.Step();
        Assert.NotEqual(before, shot.transform.position);
        AssertFinite(shot.transform.position);
    }
}

/*
 * Checks how a moving platform passes its motion on to a character, and how a fireball travels
 * along a path of the same kind. The helpers build a platform or fireball with its settings in
 * place, the level is then started, and the headless runner advances time. The rider tests read
 * what the platform recorded for the hero in its latest step, then compare hero and platform
 * positions after a longer run. Hero and game state come from the fixture held in _level, which
 * the constructor makes afresh for each test.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>A moving platform carries and pushes characters through their own controllers; a fireball rides such a path.</summary>
public sealed class PlatformRiderTests
{
    readonly LevelFixture _level;

    public PlatformRiderTests() => (_level, _) = LevelObjects.Level();

    Player Hero => _level.Hero;

    /// <summary>A 3 x 0.5 platform centred at (x, y) on the ground layer, carrying heroes.</summary>
    static PlatformController Platform(float x, float y, Vector3 to, float speed = 1, float w = 3, float h = 0.5f)
    {
        var go = new GameObject("Lift") { layer = LayerMask.NameToLayer("Ground") };
        go.transform.position = new Vector3(x, y, 0);
        // Kept inactive until mask, ray count, waypoints and speed are set, so nothing that runs
        // on activation sees a half-configured platform.
        go.SetActive(false);
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        var platform = go.AddComponent<PlatformController>();
        platform.passengerMask = LayerMask.GetMask("Player");

        // Rays closer together than the hero is wide, so none slips past it.
        platform.verticalRayCount = 8;
        // Waypoints are offsets from the starting position: a lift at y 3 with (0, 4, 0) travels
        // between y 3 and y 7.
        platform.localWaypoints = [Vector3.Zero, to];
        platform.speed = speed;
        go.SetActive(true);
        return platform;
    }

    /// <summary>
    /// The hero's box reaches 0.75 below its position, so this is the height of its bottom edge.
    /// </summary>
    float Feet => Hero.transform.position.Y - 0.75f;

    /// <summary>
    /// Valid only for the default height of 0.5, whose half is 0.25; a platform built with another
    /// h needs its own sum.
    /// </summary>
    static float Top(PlatformController p) => p.transform.position.Y + 0.25f;

    /// <summary>
    /// Puts the feet exactly on the platform's top and clears any falling speed gathered during the
    /// start. A lift at y 3 has its top at 3.25, so the hero goes to y 4.
    /// </summary>
    void StandOn(PlatformController platform)
    {
        Hero.transform.position = new Vector3(platform.transform.position.X, Top(platform) + 0.75f, 0);
        Hero.velocity = Vector3.Zero;
    }

    /// <summary>
    /// Fails when the hero has no entry and also when it has two, so a passenger that several rays
    /// meet must still be listed once.
    /// </summary>
    PlatformController.PassengerMovement HeroEntry(PlatformController p) => Assert.Single(p.passengerMovement, m => m.transform == Hero.transform);

    [Fact]
    public void A_rider_on_a_rising_platform_is_moved_first_by_the_whole_step_and_told_it_stands_on_it()
    {
        var lift = Platform(10, 3, new Vector3(0, 4, 0));
        _level.Start();
        StandOn(lift);
        // A few steps let the hero settle on the lift. The height is read just before one more
        // step, so the difference below is the travel of the very step the entry describes.
        HeadlessRunner.Step(3);
        var before = lift.transform.position.Y;
        HeadlessRunner.Step();

        var entry = HeroEntry(lift);
        Assert.True(entry.moveBeforePlatform);
        Assert.True(entry.standingOnPlatform);
        Assert.Equal(lift.transform.position.Y - before, entry.velocity.Y, 4);

        // At speed 1 the 4-unit climb is still under way after these two seconds, so contact is
        // checked in motion, not at a waypoint.
        HeadlessRunner.RunFor(2);
        Assert.Equal(Top(lift), Feet, 2);
        Assert.True(Hero.controller.collisions.below);
    }

    [Fact]
    public void A_rider_on_a_platform_moving_sideways_is_carried_after_it_moves()
    {
        var lift = Platform(10, 3, new Vector3(4, 0, 0), speed: 2);
        _level.Start();
        StandOn(lift);
        HeadlessRunner.Step(3);
        // The offset from the lift, not a world position: it stays constant only if the hero
        // travels exactly as far as the lift does.
        var start = Hero.transform.position.X - lift.transform.position.X;
        HeadlessRunner.Step();

        var entry = HeroEntry(lift);
        Assert.False(entry.moveBeforePlatform);
        Assert.True(entry.standingOnPlatform);
        Assert.Equal(0, entry.velocity.Y);

        HeadlessRunner.RunFor(1);
        Assert.Equal(start, Hero.transform.position.X - lift.transform.position.X, 2);
        Assert.Equal(Top(lift), Feet, 2);
    }

    [Fact]
    public void A_platform_moving_sideways_into_a_character_pushes_it_ahead_and_slightly_down()
    {
        // A 1 x 1 block on the ground, 1.125 units left of the hero's box.
        var pusher = Platform(8, 0.75f, new Vector3(6, 0, 0), speed: 2, w: 1, h: 1);
        _level.Start();
        Hero.transform.position = new Vector3(10, 1, 0);
        // At speed 2 the block covers 2 units in this second, more than the gap, so it is already
        // pushing when the entry is read.
        HeadlessRunner.RunFor(1);

        var entry = HeroEntry(pusher);
        Assert.True(entry.moveBeforePlatform);
        Assert.False(entry.standingOnPlatform);
        Assert.Equal(-0.015f, entry.velocity.Y);
        Assert.True(entry.velocity.X > 0);
        // From the hero's left edge (half width 0.375) to the block's right edge (half width 0.5).
        // The small negative bound allows for rounding, not for real overlap.
        var gap = Hero.transform.position.X - 0.375f - (pusher.transform.position.X + 0.5f);
        Assert.InRange(gap, -0.001f, 0.05f);
        Assert.Equal(1, Hero.transform.position.Y, 2);
    }

    [Fact]
    public void Something_on_the_passenger_layer_without_a_controller_is_left_where_it_is()
    {
        var lift = Platform(10, 3, new Vector3(0, 4, 0));
        // On the layer the lift's mask selects, with its lower edge at 3.75 - 0.5 = 3.25, exactly
        // the lift's top, but with no controller to move it.
        var post = new GameObject("Post") { layer = LayerMask.NameToLayer("Player") };
        post.transform.position = new Vector3(10, 3.75f, 0);
        post.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 1);
        _level.Start();

        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(3.75f, post.transform.position.Y);
        // The stored null shows that the lift did find the post and looked for a controller. The
        // unchanged height alone would also hold if the rays had missed it.
        Assert.True(lift.passengerDictionary.TryGetValue(post.transform, out var controller));
        Assert.Null(controller);
    }

    static FireballAI Fireball(float x)
    {
        var go = new GameObject("Fireball") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = new Vector3(x, 1, 0);
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.5f, 0.5f);
        var path = go.AddComponent<PlatformController>();
        path.localWaypoints = [Vector3.Zero, new Vector3(0, 4, 0)];
        var fireball = go.AddComponent<FireballAI>();
        go.AddComponent<GiveDamageToPlayer>().Damage = 20;
        go.SetActive(true);
        return fireball;
    }

    [Fact]
    public void A_fireball_rises_upright_at_one_speed_and_falls_upside_down_at_the_other()
    {
        var fireball = Fireball(20);
        _level.Start();
        var path = fireball.GetComponent<PlatformController>()!;

        // The level has run 0.2 s already.
        HeadlessRunner.RunFor(0.8f);
        // One second of climbing at speed 2 from y 1 gives y 3, halfway to the top at 5.
        Assert.Equal((2f, 1f), (path.speed, fireball.transform.localScale.Y));
        Assert.Equal(3, fireball.transform.position.Y, 0.1f);

        // Up in 2 s at speed 2, then down at speed 3.
        HeadlessRunner.RunFor(1.5f);
        // 2.5 s have passed by now: 2 s up, then 0.5 s down at speed 3, which is 1.5 below the
        // top.
        Assert.Equal((3f, -1f), (path.speed, fireball.transform.localScale.Y));
        Assert.Equal(5 - 1.5f, fireball.transform.position.Y, 0.1f);
    }

    /// <summary>
    /// Adds nothing to Projectile; it only gives the test a component of that kind to put on the
    /// object that deals the damage.
    /// </summary>
    sealed class Shot : Projectile
    {
    }

    [Fact]
    public void A_fireball_burns_the_hero_shrugs_off_a_strike_goes_out_from_a_shot_and_is_back_at_a_respawn()
    {
        var fireball = Fireball(3);
        _level.Start();
        Hero.transform.position = new Vector3(3, 1, 0);
        HeadlessRunner.Step(2);
        Assert.Equal(80, _level.Game.Health);

        // Both strikes carry the same damage and differ only in the object passed as their source:
        // the hero leaves the fireball burning, an object with a Projectile puts it out.
        fireball.TakeDamage(30, Vector2.Zero, Hero.gameObject);
        Assert.True(fireball.gameObject.activeSelf);
        var shot = new GameObject("Shot");
        shot.AddComponent<Shot>();
        fireball.TakeDamage(30, Vector2.Zero, shot);
        Assert.False(fireball.gameObject.activeSelf);

        _level.Game.GotoCheckPoint();
        Assert.True(fireball.gameObject.activeSelf);
    }
}

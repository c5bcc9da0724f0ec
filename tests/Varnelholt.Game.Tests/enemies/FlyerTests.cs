/*
 * Follows a flying enemy through its states: grounded until told to fly, patrol, dive, strike,
 * hover, flight back and pause, then hit, death and reset. Tests create their own flyer with its
 * waypoints and read times and distances against the configured speeds; StepUntil finds the frame
 * at which a state changes. The flyer placed by the constructor serves the reset test, since it
 * has to belong to a checkpoint. Heights and distances keep the flyers out of the hero's reach
 * unless a hunt is wanted.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Game.Tests.enemies.TestFlyer;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The flying enemy: waiting to fly, patrol, the dive, strike and hover, fleeing, the wait before the next hunt, hits, death and the reset.</summary>
public sealed class FlyerTests
{
    const float Frame = 1f / 60f;
    readonly RecordingMixer _mixer = new();
    readonly EnemyLevel _level;
    Enemy02AI? _placed;

    public FlyerTests()
    {
        // One flyer placed with the level, so the checkpoint at -5 resets it.
        _level = new EnemyLevel(
            () => _placed = Create(new Vector2(10, 5), [new Vector2(14, 5)], name: "Placed"),
            heroX: 0,
            checkpoints: [-5, 30],
            mixer: _mixer);
        _level.PlaceHero(0);
        HeadlessRunner.Step();
    }

    GameManager Game => _level.Game;

    /// <summary>Steps frame by frame until the condition holds; the game time it held at.</summary>
    static float StepUntil(Func<bool> condition, float seconds = 20)
    {
        // Steps before it tests, so a condition that already holds still costs one frame; the
        // returned time is that of the frame after which it was seen.
        for (var t = 0f; t < seconds; t += Frame)
        {
            HeadlessRunner.Step();
            if (condition())
            {
                return Time.time;
            }
        }

        // Fails the test with the limit in its message, so a state that is not reached cannot hang
        // the run.
        throw new Xunit.Sdk.XunitException($"not within {seconds} s");
    }

    static float DistanceToHero(Enemy02AI flyer, Player hero) => Vector2.Distance(At(flyer), At(hero));

    [Fact]
    public void It_stays_put_until_allowed_to_fly_then_patrols_at_half_its_speed_facing_its_way()
    {
        var flyer = Create(new Vector2(10, 5), [new Vector2(20, 5)], f => f.speedFly = 3);

        HeadlessRunner.RunFor(1);
        // An exact comparison: before it may fly, the flyer must not drift at all.
        Assert.Equal(new Vector2(10, 5), At(flyer));
        Assert.False(flyer.isFlying);

        flyer.StartFlying();
        HeadlessRunner.RunFor(1);

        // Half of speedFly 3 for one second is 1.5, so 10 becomes 11.5.
        Assert.Equal(11.5f, flyer.transform.position.X, 1);
        Assert.Equal(-1, flyer.transform.localScale.X); // moving right
    }

    [Fact]
    public void An_animation_event_lets_it_fly()
    {
        var flyer = Create(new Vector2(10, 5), [new Vector2(20, 5)]);

        // An event with another name must be ignored, so the flyer can share an animation with
        // unrelated events.
        flyer.OnAnimationEvent(new Engine.Animation.AnimationEvent(0, "Other"));
        Assert.False(flyer.isFlying);
        flyer.OnAnimationEvent(new Engine.Animation.AnimationEvent(0, Enemy02AI.StartFlyingEvent));
        Assert.True(flyer.isFlying);
    }

    [Fact]
    public void A_hero_just_inside_its_radius_is_dived_at_struck_after_the_delay_then_it_hovers_and_flees_at_twice_its_speed()
    {
        var hero = _level.Hero;
        var flyer = Create(new Vector2(4.9f, 1), [new Vector2(30, 8)], f =>
        {
            f.hasChasing = true;
            f.speedAttack = 3;
            f.speedFly = 2;
        });
        flyer.isFlying = true;
        var health = Game.Health;
        var start = Time.time;

        HeadlessRunner.Step();
        Assert.True(flyer.isChasing);
        // The dive starts in the very frame in which the hero is noticed: one frame at speed 3 is
        // 0.05, from 4.9 to 4.85.
        Assert.Equal(4.9f - 3 * Frame, flyer.transform.position.X, 3);
        Assert.Equal(1, flyer.transform.localScale.X); // diving left

        var closed = StepUntil(() => DistanceToHero(flyer, hero) < 2);
        // From 4.9 down to the striking distance of 2 leaves 2.9 units, which take about 0.97 s at
        // speed 3.
        Assert.Equal(2.9f / 3, closed - start, 1);
        var hoverAt = At(flyer);
        var struck = StepUntil(() => Game.Health < health);
        // The blow falls 0.1 s after the distance is reached and not on arrival, which gives the
        // hero a moment to react.
        Assert.Equal(0.1f, struck - closed, 0.02f);
        Assert.Equal(health - 30, Game.Health);
        Assert.Equal(hoverAt, At(flyer));
        Assert.Equal(1, flyer.transform.localScale.X); // hovering keeps its facing

        var flies = StepUntil(() => At(flyer) != hoverAt, 3);
        // The hover lasts between one and two seconds, so only a range can be checked; one more
        // frame is allowed because movement shows on a frame.
        Assert.InRange(flies - closed, 1f, 2f + Frame);

        var from = At(flyer);
        HeadlessRunner.RunFor(0.5f);
        // Twice speedFly 2 for half a second makes 2 units, measured along the slanted way to the
        // waypoint.
        Assert.Equal(2 * 2 * 0.5f, Vector2.Distance(from, At(flyer)), 2);
        Assert.Equal(-1, flyer.transform.localScale.X); // fleeing right, up to its waypoint
        Assert.True(flyer.backup);
    }

    [Fact]
    public void A_hit_shows_its_loss_and_sends_it_fleeing_even_mid_hunt()
    {
        var flyer = Create(new Vector2(4.5f, 1), [new Vector2(30, 1)], f =>
        {
            f.hasChasing = true;
            f.speedAttack = 1;
            f.speedFly = 2;
        });
        flyer.isFlying = true;
        // At speed 1 it has come only 0.3 closer, to about 4.2, and is still outside the striking
        // distance of 2, so the hit really interrupts a hunt.
        HeadlessRunner.RunFor(0.3f);
        var hunting = At(flyer);
        Assert.True(hunting.X < 4.5f);

        flyer.TakeDamage(40, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(["-40"], _level.Texts);
        Assert.Equal(60, flyer.currentHealth);
        Assert.True(flyer.pauseChasing);
        // It flees at 2 * 2 = 4 for half a second, back past its starting point towards the
        // waypoint.
        Assert.Equal(hunting.X + 2, flyer.transform.position.X, 1);
    }

    [Fact]
    public void After_its_flight_back_it_waits_five_to_ten_seconds_then_calls_and_hunts_again()
    {
        var call = AudioClip.Create("flyer_call", 0.3f);
        var flyer = Create(new Vector2(4, 1), [new Vector2(3, 1)], f =>
        {
            f.hasChasing = true;
            f.speedAttack = 2;
            f.attackSound = call;
        });
        HeadlessRunner.Step();
        flyer.isFlying = true;
        // The hit is only a means to start the flight back; the waypoint is one unit away, so the
        // flight is short.
        flyer.TakeDamage(1, Vector2.Zero, _level.Hero.gameObject);

        // The backup flag drops when the waypoint is reached, and the pause is measured from
        // there.
        var arrived = StepUntil(() => !flyer.backup, 1);
        var called = StepUntil(() => _mixer.oneShots.Any(s => s.clip == "flyer_call"));
        var waypointX = 3f;
        // The pause varies between five and ten seconds, so the test accepts that range plus a
        // frame.
        Assert.InRange(called - arrived, 5f, 10f + Frame);
        Assert.Equal(waypointX, flyer.transform.position.X, 3); // it only patrolled its waypoint meanwhile

        HeadlessRunner.RunFor(0.25f);
        // A quarter second at speed 2 makes 0.5 units towards the hero; the lower limit of 0.4
        // allows for the frame in which the call was heard.
        Assert.True(flyer.transform.position.X < waypointX - 0.4f);
        Assert.Single(_mixer.oneShots, s => s.clip == "flyer_call");
    }

    [Fact]
    public void A_killing_hit_kicks_the_body_up_over_one_step_then_it_falls_with_its_drops_and_no_score()
    {
        var drop = GameObject.CreateTemplate("Drop");
        var dropPoint = Waypoint(new Vector2(11, 6), "Drop point");
        var flyer = Create(new Vector2(10, 5), [new Vector2(12, 5)], f =>
        {
            f.spawnItemsWhenDead.Add(drop);
            f.PointSpawn = dropPoint;
        });
        flyer.isFlying = true;
        HeadlessRunner.Step();
        var points = Game.Point;

        flyer.TakeDamage(150, Vector2.Zero, _level.Hero.gameObject);
        // Sent in the same frame as the killing hit, so the flyer has to be marked dead before
        // that first call returns.
        flyer.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);
        var rig = flyer.GetComponent<Rigidbody2D>()!;
        // Two frames hold at least one physics step of 0.02 s, in which the upward force of 200
        // turns into a speed of about 4.
        HeadlessRunner.Step(2);

        Assert.True(flyer.isDead);
        Assert.Equal(["-100"], _level.Texts); // the second hit on the corpse is ignored
        Assert.Equal(RigidbodyType2D.Dynamic, rig.bodyType);
        Assert.InRange(rig.velocity.Y, 3f, 4f); // 200 over one 0.02 s step, less what gravity took since
        Assert.Equal("Death", LayerMask.LayerToName(flyer.gameObject.layer));
        Assert.Equal(points, Game.Point);
        // Copies carry "(Clone)" in their name, which tells the drop from its template and from
        // the drop point.
        var copy = Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name == "Drop(Clone)");
        Assert.Equal(new Vector3(11, 6, 0), copy.position);

        HeadlessRunner.RunFor(1.5f);
        // By now gravity has used up the kick and pulled the body below its height of 5, which a
        // kinematic body would have kept.
        Assert.True(flyer.transform.position.Y < 5);
    }

    [Fact]
    public void A_boss_that_dies_finishes_the_level_five_seconds_later()
    {
        var boss = Create(new Vector2(10, 5), [new Vector2(12, 5)], f => f.victoryAtDeath = true);

        boss.TakeDamage(100, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(4.9f);
        Assert.Equal(GameManager.GameState.Playing, Game.State);

        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(GameManager.GameState.Finish, Game.State);
    }

    [Fact]
    public void After_a_reset_it_waits_at_its_start_full_and_does_not_fall_even_after_dying()
    {
        var flyer = _placed!;
        var rig = flyer.GetComponent<Rigidbody2D>()!;
        flyer.StartFlying();
        HeadlessRunner.RunFor(1);
        flyer.TakeDamage(40, Vector2.Zero, _level.Hero.gameObject);
        // 40 + 60 is exactly the full 100, so reaching zero already kills.
        flyer.TakeDamage(60, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(1);
        Assert.True(flyer.transform.position.Y < 5);

        _level.Respawn(0);
        // Two seconds without a move show that the reset also took back the permission to fly and
        // the dynamic body; with either left, the flyer would drift or fall.
        HeadlessRunner.RunFor(2);

        Assert.Equal(new Vector2(10, 5), At(flyer));
        Assert.False(flyer.isDead);
        Assert.False(flyer.isFlying);
        Assert.Equal(100, flyer.currentHealth);
        Assert.Equal(RigidbodyType2D.Kinematic, rig.bodyType);
        Assert.Equal(Vector2.Zero, rig.velocity);
        Assert.Equal("Enemy", LayerMask.LayerToName(flyer.gameObject.layer));
    }

    [Theory]
    [InlineData(true, 30)] // a collider on a part of the hero: the hero above it is struck
    [InlineData(false, 0)] // a collider that belongs to no hero is passed over
    public void The_strike_finds_the_hero_above_the_collider_it_hits_or_nothing(bool partOfHero, int lost)
    {
        var hero = _level.Hero;
        var part = new GameObject("Part") { layer = LayerMask.NameToLayer("Items") };
        part.AddComponent<CircleCollider2D>().radius = 0.5f;
        if (partOfHero)
        {
            // Keeping the local position puts the part right on the hero, as in the other case, so
            // the two differ only in ownership.
            part.transform.SetParent(hero.transform, false);
        }
        else
        {
            part.transform.position = hero.transform.position;
        }

        var flyer = Create(new Vector2(2.5f, 1), [new Vector2(30, 8)], f =>
        {
            f.hasChasing = true;
            f.speedAttack = 3;
            // The strike looks at the part's layer alone, so the hero can be found only by going
            // up from the part and not through its own collider.
            f.playerLayer = 1 << part.layer;
        });
        flyer.isFlying = true;
        var health = Game.Health;

        // From 2.5 the flyer needs about 0.17 s to come within 2 and 0.1 s more to strike, so half
        // a second is enough.
        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(health - lost, Game.Health);
        Assert.True(flyer.backup); // hit or miss, it flees
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)] // a second entry left empty
    public void A_flyer_without_usable_waypoints_is_a_content_error_when_it_is_made(int count, bool withEmpty)
    {
        var go = new GameObject("Lost");
        go.SetActive(false);
        go.AddComponent<Rigidbody2D>();
        var flyer = go.AddComponent<Enemy02AI>();
        flyer.centerPoint = go.transform;
        // A count of 0 gives an empty array, and a count of 2 with an empty entry gives one good
        // waypoint and one null; a single bad entry is enough to be refused.
        flyer.PointBackUps = Enumerable.Range(0, count).Select(i => i == 1 && withEmpty ? null! : Waypoint(new Vector2(i, 0))).ToArray();

        // The check runs when the object becomes active, so the error appears here and not when
        // the component is added.
        var error = Assert.Throws<ContentException>(() => go.SetActive(true));

        Assert.Contains("'Lost' needs at least one waypoint in PointBackUps", error.Message);
    }
}

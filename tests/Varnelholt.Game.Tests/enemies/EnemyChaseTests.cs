/*
 * Follows an enemy's chase from noticing the hero to giving up, through its chasing flag, target
 * point, direction and pause flag. Each test creates a chaser in an otherwise empty level, places
 * the hero and steps the runner. While the hero is in range the target is the hero, and once it is
 * gone the target becomes the enemy's start position, so isChasing stays true on the way home.
 * Walls, a finished game and a checkpoint reset change the pause flag.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;
using static Varnelholt.Game.Tests.enemies.TestEnemy;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>Noticing the hero, chasing it, walking home and the pauses of a chase.</summary>
public sealed class EnemyChaseTests
{
    readonly EnemyLevel _level = new(() => { });

    /// <summary>
    /// A hero on a step whose top is level with the enemy's centre: the target (the far side of the hero's box at
    /// its feet) is then <paramref name="distance"/> away along x.
    /// </summary>
    [Theory]
    [InlineData(-1, 5f, false)] // the hero to the left: its left edge is exactly the radius away
    [InlineData(-1, 4.98f, true)]
    [InlineData(1, 5f, false)]
    [InlineData(1, 4.98f, true)]
    public void The_hero_is_noticed_only_strictly_inside_the_radius(int side, float distance, bool noticed)
    {
        TestHero.Block(9, 0.25f, 11, StandY);
        _level.PlaceHero(10, StandY + TestHero.HalfHeight);
        HeadlessRunner.RunFor(0.5f);
        // The hero's box reaches 0.375 to each side of x = 10. With side -1 and distance 5 the
        // target is 9.625 and the enemy stands at 14.625, exactly 5 away.
        var enemy = Create(10 + (side * 0.375f) - (side * distance), e =>
        {
            e.hasChasing = true;
            // A patrolling enemy would change the measured distance before it is checked.
            e.defaultWalking = false;
        });

        HeadlessRunner.Step();

        Assert.Equal(noticed, enemy.isChasing);
        Assert.Equal(noticed ? 10 + (side * 0.375f) : enemy._startPosition.X, enemy.targetChasing.X, 3);
    }

    [Fact]
    public void A_chaser_closes_in_then_walks_home_and_patrols_again_only_near_home()
    {
        var enemy = Create(20, e => e.hasChasing = true);
        Assert.InRange(enemy.chaseSpeed, 1.25f, 1.75f);
        _level.PlaceHero(16);
        HeadlessRunner.RunFor(1f);
        Assert.True(enemy.isChasing);
        // One second at the chase speed: at 1.5 the enemy would be at 18.5.
        Assert.Equal(20 - enemy.chaseSpeed, enemy.transform.position.X, 1);

        // Far outside the radius, so the hero is lost at once.
        _level.PlaceHero(40);
        HeadlessRunner.Step();
        Assert.True(enemy.isChasing, "still chasing, now its home point");
        Assert.Equal(new Vector3(20, StandY, 0), enemy.targetChasing, new Vector3Comparer(0.01f));

        var frames = 0;
        // The frame limit ends the loop for an enemy that never gets home, and the distance check
        // below then fails.
        while (enemy.isChasing && frames++ < 300)
        {
            HeadlessRunner.Step();
        }

        Assert.InRange(MathF.Abs(enemy.transform.position.X - 20), 0.5f, 0.55f);
    }

    [Fact]
    public void A_chaser_turns_at_once_the_first_time_and_after_a_second_of_disagreement_later()
    {
        var enemy = Create(20, e => e.hasChasing = true);
        _level.PlaceHero(23);
        HeadlessRunner.Step();
        Assert.Equal(1, enemy._direction.X);
        // The first turn happens at once but also sets the delay of 1 second that holds back the
        // next one.
        Assert.Equal(1, enemy.delayChangeDirectionX);

        _level.PlaceHero(17);
        HeadlessRunner.RunFor(0.9f);
        Assert.Equal(1, enemy._direction.X);
        // 0.9 seconds was too short for the turn, and 1.1 in total is enough.
        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(-1, enemy._direction.X);
    }

    [Fact]
    public void A_chaser_blocked_by_a_wall_pauses_its_chase_and_patrols_away()
    {
        // The wall fills x = 17 to 18, between the enemy at 20 and the hero at 15.
        TestHero.Block(17, 0.25f, 18, 3);
        var enemy = Create(20, e => e.hasChasing = true);
        _level.PlaceHero(15);

        HeadlessRunner.RunFor(2f);

        Assert.True(enemy.pauseChasing);
        // Direction 1 leads right, away from both wall and hero.
        Assert.Equal(1, enemy._direction.X);
        Assert.Equal(1f, Facing(enemy));
        Assert.True(enemy.transform.position.X > 19, $"walked away to {enemy.transform.position.X}");
    }

    [Fact]
    public void A_gliding_chaser_passes_through_walls_and_stops_within_its_chase_distance()
    {
        TestHero.Block(17, 0.25f, 18, 3);
        var enemy = Create(20, e =>
        {
            e.hasChasing = true;
            e.chasingType = EnemyAI.ChasingType.ThroughChasing;
            e.offsetPlayerY = 0;
        });
        _level.PlaceHero(16);

        HeadlessRunner.RunFor(4f);

        var p = enemy.transform.position;
        var target = new Vector2(enemy.targetChasing.X, enemy.targetChasing.Y);
        Assert.True(p.X < 17, $"passed the wall: {p.X}");
        // The target is the far side of the hero's box, about 15.6, so the enemy halts near 16.1,
        // well past the wall.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), target), 0.45f, 0.5f);
        Assert.Equal(-1f, Facing(enemy));
    }

    [Fact]
    public void Once_the_hero_stops_playing_the_chase_stays_suspended_until_the_reset()
    {
        var enemy = Create(20, e => e.hasChasing = true);
        _level.PlaceHero(17);
        HeadlessRunner.Step();
        _level.Game.GameOver();

        // Time alone must not lift the pause.
        HeadlessRunner.RunFor(3f);
        Assert.True(enemy.pauseChasing);

        // Called directly on the enemy, so its own reset is tested without respawning the hero.
        enemy.OnPlayerRespawnInThisCheckPoint(_level.Fixture.Level._checkpoints[0], _level.Hero);
        Assert.False(enemy.pauseChasing);
    }
}

/// <summary>
/// Lets Assert.Equal accept positions within a distance of each other instead of exact ones.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within tolerance count as equal and so need the same hash. A constant guarantees
    /// that, where a hash of the coordinates would not.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/*
 * Checks how enemies move by building blocks in the level, creating an enemy beside or on them and
 * stepping time. Expected positions follow from the walking speed of one unit per second and the
 * distance to the edge or wall. Turns samples the heading after single frames and returns
 * position, heading and facing at the moment of a change, so a test can check where a turn
 * happened and not only that it did.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;
using static Varnelholt.Game.Tests.enemies.TestEnemy;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>Walking, turning, jumping and the speed-up of enemies on the level's ground.</summary>
public sealed class EnemyPatrolTests
{
    readonly EnemyLevel _level = new(() => { });

    /// <summary>Steps frame by frame and notes where the heading turned.</summary>
    static List<(float X, float Heading, float Facing)> Turns(EnemyAI enemy, float seconds)
    {
        var turns = new List<(float, float, float)>();
        var heading = enemy._direction.X;
        for (var t = 0f; t < seconds; t += HeadlessRunner.DefaultFrameTime)
        {
            // The heading is compared after each single frame, so the noted position is at most
            // one frame's walk away from the turn.
            HeadlessRunner.Step();
            if (enemy._direction.X != heading)
            {
                heading = enemy._direction.X;
                turns.Add((enemy.transform.position.X, heading, Facing(enemy)));
            }
        }

        return turns;
    }

    [Fact]
    public void A_patroller_walks_left_at_its_speed_and_turns_at_ledges_and_walls_looking_where_it_goes()
    {
        // The platform's top is at y 3 and its edges are at x 100 and 104; the wall below ends at
        // x 91. The two enemies are far enough apart to walk undisturbed.
        TestHero.Block(100, 2, 104, 3);
        TestHero.Block(90, 0.25f, 91, 3);
        var onPlatform = Create(102, y: 3.5f);
        var onGround = Create(93);
        HeadlessRunner.Step();
        Assert.Equal((-1f, -1f), (Facing(onPlatform), Facing(onGround)));

        HeadlessRunner.RunFor(1f);
        Assert.Equal(101f, onPlatform.transform.position.X, 1);
        Assert.Equal(3.5f, onPlatform.transform.position.Y, 2);

        var platformTurns = Turns(onPlatform, 5f);
        // From 102 it takes 1.5 s to the left turn at 100.5 and 3 s more to 103.5. Both fall
        // within the six seconds, while a third turn would need 7.5 s.
        Assert.Equal(2, platformTurns.Count);
        Assert.Equal(100.5f, platformTurns[0].X, 1);
        Assert.Equal((1f, 1f), (platformTurns[0].Heading, platformTurns[0].Facing));
        Assert.Equal(103.5f, platformTurns[1].X, 1);
        Assert.Equal((-1f, -1f), (platformTurns[1].Heading, platformTurns[1].Facing));
        Assert.Equal(3.5f, onPlatform.transform.position.Y, 2);

        Assert.Equal(1, onGround._direction.X);
        // The wall turns it at about 91.5 after 1.5 s, and the remaining 4.5 s bring it to about
        // 96.
        Assert.True(onGround.transform.position.X > 95, $"walked back right to {onGround.transform.position.X}");
    }

    [Fact]
    public void The_wall_turn_happens_where_the_body_meets_the_wall()
    {
        TestHero.Block(90, 0.25f, 91, 3);
        var enemy = Create(93);
        HeadlessRunner.Step();

        var turn = Assert.Single(Turns(enemy, 2f));
        // Half a unit from the wall's face at 91: the body's edge touches, not its centre.
        Assert.Equal(91.5f, turn.X, 1);
        Assert.Equal(1f, turn.Facing);
    }

    [Fact]
    public void Without_the_ground_check_an_enemy_walks_off_a_ledge_and_cannot_jump()
    {
        TestHero.Block(100, 2, 104, 3);
        // Starting 0.8 from the ledge, it walks off in under a second and has the rest of the 2.5
        // s to fall and land.
        var enemy = Create(100.8f, e => e.ignoreCheckGroundAhead = true, y: 3.5f);

        enemy.Jump(new Vector2(3, 12));
        HeadlessRunner.RunFor(2.5f);

        Assert.False(enemy.isJumping);
        Assert.Equal(-1, enemy._direction.X);
        Assert.Equal(StandY, enemy.transform.position.Y, 2);
    }

    [Fact]
    public void A_jump_flies_at_its_speed_and_the_base_speed_returns_on_landing()
    {
        var enemy = Create(50);
        HeadlessRunner.Step();

        enemy.Jump(new Vector2(3, 12));
        Assert.Equal(12f, enemy.velocity.Y, 3);
        var x = enemy.transform.position.X;
        HeadlessRunner.RunFor(0.2f);
        Assert.True(enemy.isJumping);
        Assert.True(enemy.transform.position.Y > StandY + 1.5f);
        // Facing left, a sideways speed of 3 covers 3 * 0.2 = 0.6 in the 0.2 s of flight.
        Assert.Equal(x - 0.6f, enemy.transform.position.X, 1);

        HeadlessRunner.RunFor(1f);
        Assert.False(enemy.isJumping);
        // The jump's own speed must not outlast the flight, or the enemy would go on walking at 3
        // instead of 1.
        Assert.Equal(new Vector2(1, -35), enemy.moveSpeedMin);
        Assert.Equal(StandY, enemy.transform.position.Y, 2);
    }

    [Fact]
    public void A_hero_straight_ahead_speeds_the_enemy_up_per_frame_up_to_its_maximum_and_losing_it_drops_back_at_once()
    {
        var enemy = Create(20, e => e.allowSpeedUp = true);
        _level.PlaceHero(17);
        HeadlessRunner.Step(5);
        // Five frames add 0.25, so the gain is 0.05 a frame. Thirty more would give 2.75, which
        // the maximum cuts to 2.
        Assert.Equal(1.25f, enemy.moveSpeed.X, 3);

        HeadlessRunner.Step(30);
        Assert.Equal(2f, enemy.moveSpeed.X);

        _level.PlaceHero(-40);
        HeadlessRunner.Step();
        Assert.Equal(1f, enemy.moveSpeed.X);
    }

    [Fact]
    public void Changing_direction_turns_and_mirrors_at_once()
    {
        var enemy = Create(50);
        HeadlessRunner.Step();

        enemy.ChangeDirectionX();

        // The heading flips inside the call while the speed is zero until the next move, so no old
        // speed carries on in the wrong direction.
        Assert.Equal((1f, 0f), (enemy._direction.X, enemy.velocity.X));
        Assert.Equal(1f, Facing(enemy));
    }

    [Fact]
    public void An_enemy_that_moves_up_and_down_reverses_at_floor_and_ceiling()
    {
        TestHero.Block(59, 4.25f, 61, 5);
        var enemy = Create(60, e =>
        {
            // Zero sideways speed keeps x at 60. At 2 units a second it climbs from y 2 to the
            // block's underside at 4.25 within the first 1.5 s, and the next 2 s are enough to
            // come down and turn at the floor.
            e.moveSpeedMin = new Vector2(0, 2);
            e.defaultDirection = new Vector2(-1, 1);
            e.flipY = true;
        }, y: 2);

        HeadlessRunner.RunFor(1.5f);
        Assert.Equal(-1, enemy._direction.Y);
        Assert.Equal(-1, enemy.transform.localScale.Y);

        HeadlessRunner.RunFor(2f);
        Assert.Equal(1, enemy._direction.Y);
        Assert.Equal(60f, enemy.transform.position.X, 3);
    }

    [Fact]
    public void When_the_level_finishes_enemies_stop_walking_and_updating_and_hide_their_bars()
    {
        var enemy = Create(50);
        HeadlessRunner.Step();
        _level.Game.GameFinish();
        HeadlessRunner.Step();
        // Read one frame after the finish, so the enemy has had its chance to react; from here on
        // it must not move at all.
        var x = enemy.transform.position.X;

        HeadlessRunner.RunFor(1f);

        Assert.False(enemy.isWalking);
        Assert.False(enemy.enabled);
        Assert.Equal(x, enemy.transform.position.X);
    }
}

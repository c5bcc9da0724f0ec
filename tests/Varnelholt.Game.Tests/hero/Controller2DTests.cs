/*
 * Drives Controller2D directly with chosen displacements, without a hero or input devices, and
 * checks its collision flags and where it ends up. A test lays out ground, walls, slopes or
 * platforms through TestHero, creates a walker with Character and moves it with Step or Move. Many
 * expected positions are plain sums of the displacements, so any difference shows where the
 * controller stopped or bent a move. Flags such as below are read after the last move of a series.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.hero;

/// <summary>The collision controller moved by hand, one displacement at a time, against boxes, slopes and one-way platforms.</summary>
public sealed class Controller2DTests
{
    /// <summary>
    /// The rays start this far inside the box, so the ray positions and spacings expected below
    /// subtract it.
    /// </summary>
    const float Skin = RaycastController.skinWidth;
    const float HalfWidth = 0.375f;

    public Controller2DTests()
    {
        LevelFixtureReset();
    }

    static void LevelFixtureReset()
    {
        game.LevelFixture.ResetProgram();
    }

    /// <summary>A bare character (box and controller) standing with its feet at <paramref name="feetY"/>.</summary>
    static Controller2D Character(float x, float feetY)
    {
        var go = new GameObject("Walker") { layer = 9 };
        go.transform.position = new Vector3(x, feetY + TestHero.HalfHeight, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2 * HalfWidth, 2 * TestHero.HalfHeight);
        var controller = go.AddComponent<Controller2D>();
        controller.collisionMask = TestHero.GroundMask;
        // Lets the engine start the new components before a test makes the first move.
        HeadlessRunner.Step();
        return controller;
    }

    static float Feet(Controller2D c) => c.boxcollider.bounds.min.Y;

    /// <summary>Moves the way a character does every frame: a small fall from gravity, plus <paramref name="dx"/>.</summary>
    static void Step(Controller2D c, float dx, float dy = -0.01f, Vector2 input = default, int times = 1)
    {
        // Calls Move without running a frame, so no time passes between moves; a test that depends
        // on time has to step the engine itself.
        for (var i = 0; i < times; i++)
        {
            c.Move(new Vector3(dx, dy, 0), input);
        }
    }

    [Theory]
    [InlineData(0.05f, true, false)] // a wall it faces, within the rest reach
    [InlineData(-0.05f, false, false)] // a wall behind it is not felt
    [InlineData(0.1f, false, false)] // beyond the rest reach
    public void A_character_at_rest_feels_a_wall_it_faces(float wallGap, bool right, bool left)
    {
        TestHero.Block(-50, -1, 50, 0);
        // The sign picks the side: 0.05 starts a wall at x = 0.425 on the right, -0.05 ends one at
        // -0.425 on the left.
        if (wallGap > 0)
        {
            TestHero.Block(HalfWidth + wallGap, 0, 20, 5);
        }
        else
        {
            TestHero.Block(-20, 0, -HalfWidth + wallGap, 5);
        }

        var c = Character(0, 0);
        // Without sideways movement the facing decides which side is felt, and a new controller
        // faces right.
        Step(c, 0);

        Assert.Equal((right, left, true), (c.collisions.right, c.collisions.left, c.collisions.below));
    }

    [Fact]
    public void A_move_without_vertical_displacement_reports_neither_floor_nor_ceiling()
    {
        TestHero.Block(-50, -1, 50, 0);
        TestHero.Block(-50, 1.6f, 50, 3);
        var c = Character(0, 0);

        // The floor touches the feet, yet with a vertical displacement of 0 it is not looked for;
        // the small fall afterwards finds it.
        Step(c, 0.1f, dy: 0);

        Assert.False(c.collisions.below);
        Assert.False(c.collisions.above);
        Step(c, 0, dy: -0.01f);
        Assert.True(c.collisions.below);
    }

    [Fact]
    public void One_way_platforms_let_a_character_up_through_and_never_block_sideways_but_hold_it_from_above()
    {
        TestHero.Block(-50, -1, 50, 0);
        TestHero.Platform(-2, 2, 1);
        TestHero.Platform(3, 8, 1);
        var c = Character(0, 0);

        // Twelve moves of 0.25 make exactly 3, so the feet reach 3 only if the platform at 1 took
        // nothing from the climb.
        Step(c, 0, dy: 0.25f, times: 12);
        Assert.False(c.collisions.above);
        Assert.Equal(3f, Feet(c), 3);

        // Fifteen moves of 0.2 would carry it from 3 down to the ground at 0, but the platform at
        // 1 has to stop it.
        Step(c, 0, dy: -0.2f, times: 15);
        Assert.True(c.collisions.below);
        Assert.Equal(1f, Feet(c), 3);

        // A character on the ground walks into the end of a low platform: it is no wall.
        var walker = Character(-5, 0);
        TestHero.Platform(-4, -2, 1);
        // Twenty steps of 0.1 lead from -5 to -3, past the platform's end at -4; a blocked walker
        // would stop short of that.
        Step(walker, 0.1f, times: 20);
        Assert.False(walker.collisions.right);
        Assert.Equal(-3f, walker.transform.position.X, 3);
        Assert.Equal(0f, Feet(walker), 3);
    }

    [Fact]
    public void Holding_down_drops_through_every_one_way_platform_for_half_a_second()
    {
        TestHero.Block(-50, -1, 50, 0);
        TestHero.Platform(-2, 2, 6);
        TestHero.Platform(-2, 2, 4);
        TestHero.Platform(-2, 2, 1);
        var c = Character(0, 6);
        Step(c, 0);
        Assert.True(c.collisions.below);

        Step(c, 0, input: new Vector2(0, -1));
        Assert.True(c.collisions.fallingThroughPlatform);

        // Falling 6 units per second: the platform at 4 passes within the half second (at 0.33 s), the one at 1 after it (0.83 s).
        var landedAt = -1f;
        // The engine step is what lets the half second run out, since Move alone does not advance
        // time. If nothing is landed on within 120 frames, landedAt stays -1 and the last check
        // fails.
        for (var frame = 0; frame < 120 && landedAt < 0; frame++)
        {
            HeadlessRunner.Step();
            Step(c, 0, dy: -6f / 60);
            if (c.collisions.below)
            {
                landedAt = Feet(c);
            }
        }

        Assert.False(c.collisions.fallingThroughPlatform);
        Assert.Equal(1f, landedAt, 3);
    }

    [Fact]
    public void Walking_down_a_slope_straight_into_a_rising_one_climbs_with_the_whole_step()
    {
        var valley = new GameObject("Valley") { layer = TestHero.GroundLayer }.AddComponent<PolygonCollider2D>();
        // A V with its bottom at (10, 0) and sides of 45 degrees. The box's left corner stands at
        // x = 9.6 on a height of 0.4, and its right corner at 10.35 is just above the rising
        // side's 0.35.
        valley.points = [new(5, 5), new(10, 0), new(15, 5), new(15, -1), new(5, -1)];

        // Standing on the falling side on its trailing corner, with the rising side just ahead.
        var c = Character(9.6f + HalfWidth, 10 - 9.6f);
        var x0 = c.transform.position.X;
        Step(c, 0.2f);

        Assert.True(c.collisions.climbingSlope);
        Assert.False(c.collisions.descendingSlope);
        // A step of 0.2 along 45 degrees covers about 0.141 sideways, just over the limit of 0.14.
        // Shortened for the descent as well, it would cover only 0.1.
        Assert.True(c.transform.position.X - x0 > 0.7f * 0.2f, $"moved {c.transform.position.X - x0}");
    }

    [Fact]
    public void A_slope_too_steep_to_climb_is_a_wall()
    {
        TestHero.Block(-50, -1, 50, 0);
        TestHero.Slope(2, 0, 70, 1);
        var c = Character(0, 0);

        // Forty steps would cover 4 units, but the right edge has to stop at the slope's foot, x =
        // 2.
        Step(c, 0.1f, times: 40);

        Assert.True(c.collisions.right);
        Assert.False(c.collisions.climbingSlope);
        Assert.Equal(0f, Feet(c), 3);
        Assert.InRange(c.boxcollider.bounds.max.X, 1.99f, 2.01f);
    }

    [Fact]
    public void A_character_climbs_a_slope_it_walks_into_and_stays_on_its_surface()
    {
        TestHero.Block(-50, -1, 50, 0);
        TestHero.Slope(2, 0, 45, 4);
        var c = Character(0, 0);

        Step(c, 0.1f, times: 40);

        Assert.True(c.collisions.below);
        var x = c.transform.position.X;
        // The right edge meets the foot at x = 1.625 after about 16 steps; the other 24 advance
        // about 0.07 each, which ends near 3.3.
        Assert.InRange(x, 3f, 4.5f);
        // At 45 degrees the surface is as high as its distance from the foot at 2, measured here
        // at the foremost ray, one skin inside the right edge.
        Assert.InRange(Feet(c) - (x + HalfWidth - Skin - 2), -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0.04f)] // resting just short of the slope's foot
    [InlineData(-0.2f)] // resting on the slope itself
    public void A_character_at_rest_by_or_on_a_slope_stays_on_its_surface(float gapToFoot)
    {
        TestHero.Block(-50, -1, 50, 0);
        var foot = HalfWidth + gapToFoot;
        TestHero.Slope(foot, 0, 45, 4);
        // With -0.2 the foot lies at x = 0.175 under the box, and the surface is 0.2 high at the
        // right edge, so the feet start there.
        var feet = gapToFoot >= 0 ? 0 : -gapToFoot;
        var c = Character(0, feet);
        var start = c.transform.position;

        for (var i = 0; i < 30; i++)
        {
            // Thirty of these falls add up to 0.312, enough for any sinking or sliding to show.
            Step(c, 0, dy: -0.0104f);
        }

        Assert.Equal(start.X, c.transform.position.X, 3);
        // On the slope it rests on its highest ray, a skin below the corner.
        Assert.InRange(Feet(c), feet - 0.02f, feet + 0.001f);
        Assert.True(c.collisions.below);
        Assert.False(c.collisions.climbingSlope);
    }

    [Fact]
    public void Without_physics_walls_and_floors_are_passed_but_descent_and_the_ground_ahead_still_count()
    {
        TestHero.Block(-50, -1, 50, 0);
        TestHero.Block(1, 0, 2, 5);
        var c = Character(0, 0.1f);
        c.HandlePhysic = false;

        // Six steps of 0.5 reach x = 3, beyond the wall between 1 and 2.
        Step(c, 0.5f, dy: 0, times: 6);
        Assert.True(c.transform.position.X > 2.5f);
        Assert.False(c.collisions.right);

        Step(c, 0, dy: -0.05f);
        Assert.True(c.collisions.isGroundedAhead);
        Assert.False(c.collisions.below);
        // Four more falls take the feet to about -1.95, below the underside of the floor.
        Step(c, 0, dy: -0.5f, times: 4);
        Assert.True(Feet(c) < -1);
    }

    [Fact]
    public void A_carried_character_stands_even_in_the_air()
    {
        var c = Character(0, 10);
        // There is no ground in this scene: below comes from the argument alone, and the upward
        // move is still made in full.
        c.Move(new Vector3(0.1f, 0.2f, 0), standingOnPlatform: true);

        Assert.True(c.collisions.below);
        Assert.Equal(10.2f, Feet(c), 3);
    }

    [Fact]
    public void The_ray_counts_are_raised_to_two_and_spread_over_the_shrunk_box()
    {
        var go = new GameObject("Small");
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 2);
        var c = go.AddComponent<Controller2D>();
        // Set before the first engine step, which raises 0 to 2. Rays have one gap fewer than
        // their count, so two share the shrunk height as a single gap and five split the shrunk
        // width into four.
        c.horizontalRayCount = 0;
        c.verticalRayCount = 5;
        HeadlessRunner.Step();

        Assert.Equal((2, 5), (c.horizontalRayCount, c.verticalRayCount));
        Assert.Equal(2 - 2 * Skin, c.horizontalRaySpacing, 5);
        Assert.Equal((1 - 2 * Skin) / 4, c.verticalRaySpacing, 5);
        Assert.Equal(1, c.collisions.faceDir);
    }
}

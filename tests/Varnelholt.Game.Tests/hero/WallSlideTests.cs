/*
 * Plays the slide along a wall to the hero's left with real frames and reads speed, position and
 * wall state back from it. The constructor resets the program and lays a floor and a tall wall
 * before any hero exists. SlidingHero then drops a hero beside that wall and returns only once it
 * slides, so each test starts from the same state and changes just the input, the hand or a jump.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>A hero falling along a wall on its left: braking by the hand, stickiness and wall jumps.</summary>
public sealed class WallSlideTests
{
    /// <summary>
    /// The hero's box is 0.75 wide, so a hero at x 0 has its left edge exactly here.
    /// </summary>
    const float WallX = -0.375f;

    public WallSlideTests()
    {
        LevelFixture.ResetProgram();
        TestHero.Block(-50, -1, 50, 0);
        // The wall's face lies at -0.385, which leaves a gap of 0.01 so that the hero doesn't
        // start inside the wall.
        TestHero.Block(-10, 0, WallX - 0.01f, 40, "Wall");
    }

    /// <summary>A hero in the air beside the wall, pushing toward it until it slides.</summary>
    static Player SlidingHero(bool withHand = true)
    {
        var hero = TestHero.Create(0, 30, h =>
        {
            h.allowSlideWall = true;
            h.wallJumpClimb = new Vector2(7.5f, 16);
            h.wallJumpOff = new Vector2(8.5f, 7);
            h.wallLeap = new Vector2(14, 15);
        });
        if (withHand)
        {
            var hand = new GameObject("Hand");
            hand.transform.SetParent(hero.transform, false);
            // With the hero at x 0 the hand sits at -0.42, 0.035 past the wall's face, so it
            // touches the wall.
            hand.transform.localPosition = new Vector3(-0.42f, 0.1f, 0);
            hero.handSlideWall = hand.transform;
        }

        hero.input = new Vector2(-1, 0);
        HeadlessRunner.Step(30);
        Assert.True(hero.isSliding);
        return hero;
    }

    [Fact]
    public void The_hand_on_the_wall_brakes_the_fall_to_exactly_the_slide_speed()
    {
        var hero = SlidingHero();
        HeadlessRunner.Step(60);

        Assert.Equal(-3f, hero.velocity.Y);
        var y = hero.transform.position.Y;
        HeadlessRunner.Step(60);
        // Sixty frames are one second, so a steady speed of -3 lowers the hero by exactly 3 units.
        Assert.Equal(3f, y - hero.transform.position.Y, 3);
        Assert.True(hero.transform.localScale.X > 0, "the hero faces away from the wall");
        Assert.Equal(-1, hero.wallDirX);
    }

    [Fact]
    public void Without_the_hand_touching_the_hero_falls_freely_along_the_wall()
    {
        var hero = SlidingHero(withHand: false);
        HeadlessRunner.Step(30);

        Assert.True(hero.isSliding);
        Assert.True(hero.velocity.Y < -10, $"falling at {hero.velocity.Y}");
    }

    [Fact]
    public void Pushing_away_holds_the_hero_at_the_wall_for_the_stick_time_then_lets_go()
    {
        var hero = SlidingHero();
        HeadlessRunner.Step(10);
        var x = hero.transform.position.X;

        hero.input = new Vector2(1, 0);
        var frames = 0;
        // The cap of 60 ends the loop for a hero that never lets go, and the range check then
        // fails.
        while (frames < 60 && hero.transform.position.X - x < 1e-4f)
        {
            HeadlessRunner.Step();
            frames++;
        }

        // 0.25 s is 15 frames; the frame the countdown ends on may fall either side of that.
        Assert.InRange(frames, 14, 17);
        HeadlessRunner.Step(20);

        Assert.False(hero.isSliding);
        Assert.True(hero.transform.position.X - x > 0.2f);
    }

    [Theory]
    [InlineData(-1f, 7.5f, 16f)] // pushing toward the wall climbs
    [InlineData(0f, 8.5f, 7f)] // no input drops off
    [InlineData(1f, 14f, 15f)] // pushing away leaps
    public void A_wall_jump_throws_the_hero_away_from_the_wall_by_the_input(float inputX, float vx, float vy)
    {
        var hero = SlidingHero();
        hero.input = new Vector2(inputX, 0);
        var jumpsLeft = hero.numberOfJumpLeft;

        hero.Jump();

        Assert.Equal(new Vector3(vx, vy, 0), hero.velocity);
        // A wall jump must not use up one of the hero's counted jumps.
        Assert.Equal(jumpsLeft, hero.numberOfJumpLeft);
    }
}

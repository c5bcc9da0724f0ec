using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>
/// Jump buffer and coyote time at 60 frames a second (0.1 s is six frames): a press six frames before landing or six
/// frames after running off a ledge still jumps, seven does not; off, or at 0, the hero jumps by its numbers alone.
/// </summary>
public sealed class ForgivingJumpTests
{
    const float Frame = 1f / 60f;

    /// <summary>A fresh level with a ledge whose edge is at x = 30 and top at y = 4; the hero stands on it at x = 29.</summary>
    static Player Ledge(bool forgiving, float coyote = 0.1f, float buffer = 0.1f)
    {
        LevelFixture.ResetProgram();
        AssistOptions.SetForgivingJumps(forgiving);
        var level = new LevelFixture { Populate = () => TestHero.Block(20, 0, 30, 4) }.Load().Start();
        var hero = level.Hero;
        hero.coyoteTime = coyote;
        hero.jumpBufferTime = buffer;
        hero.transform.position = new Vector3(29, 4 + TestHero.HalfHeight, 0);
        HeadlessRunner.RunFor(0.5f);
        Assert.True(hero.controller.collisions.below);
        return hero;
    }

    /// <summary>Runs right off the ledge and presses jump after this many moves in the air; true when it was a ground jump.</summary>
    static bool JumpAfterRunningOff(Player hero, int airMoves)
    {
        InputFeed.PressKey(KeyCode.D);
        var moves = 0;
        for (var frame = 0; frame < 600 && moves < airMoves; frame++)
        {
            HeadlessRunner.Step();
            moves = hero.controller.collisions.below ? 0 : moves + 1;
        }

        InputFeed.ReleaseKey(KeyCode.D);
        InputFeed.PressKey(KeyCode.Space);
        HeadlessRunner.Step();
        return hero.velocity.Y > hero.maxJumpVelocity - 1;
    }

    /// <summary>Drops the hero from the ledge's height beside it and presses jump this many frames before it lands.</summary>
    static bool JumpBeforeLanding(bool forgiving, int framesEarly, float buffer = 0.1f)
    {
        var landing = LandingFrame();
        var hero = Ledge(forgiving, buffer: buffer);
        hero.transform.position = new Vector3(40, 4 + TestHero.HalfHeight, 0);
        for (var frame = 0; frame < landing - framesEarly; frame++)
        {
            HeadlessRunner.Step();
        }

        InputFeed.PressKey(KeyCode.Space);
        HeadlessRunner.Step();
        while (!hero.controller.collisions.below)
        {
            HeadlessRunner.Step();
        }

        // The frame after the landing move: a kept jump has taken off.
        HeadlessRunner.Step();
        return hero.velocity.Y > 0;
    }

    /// <summary>The frame (counted from the drop) whose move lands the hero.</summary>
    static int LandingFrame()
    {
        var hero = Ledge(forgiving: false);
        hero.transform.position = new Vector3(40, 4 + TestHero.HalfHeight, 0);
        for (var frame = 0; frame < 600; frame++)
        {
            HeadlessRunner.Step();
            if (hero.controller.collisions.below)
            {
                return frame;
            }
        }

        throw new InvalidOperationException("the hero never landed");
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 6, true)] // 0.1 s after leaving the ledge
    [InlineData(true, 7, false)]
    [InlineData(false, 1, false)] // off: the hero plays by its numbers
    public void A_jump_just_after_running_off_a_ledge_is_still_a_ground_jump(bool forgiving, int airMoves, bool grounded)
    {
        var hero = Ledge(forgiving);
        Assert.Equal(grounded, JumpAfterRunningOff(hero, airMoves));
        Assert.Equal(grounded ? 1 : 0, hero.numberOfJumpLeft);
    }

    [Fact]
    public void A_coyote_time_of_0_forgives_nothing_and_a_jump_from_the_ground_gets_no_second_ground_jump()
    {
        Assert.False(JumpAfterRunningOff(Ledge(forgiving: true, coyote: 0), 1));

        var hero = Ledge(forgiving: true);
        InputFeed.PressKey(KeyCode.Space);
        HeadlessRunner.Step();
        InputFeed.ReleaseKey(KeyCode.Space);
        HeadlessRunner.RunFor(2 * Frame);
        var rising = hero.velocity.Y;
        InputFeed.PressKey(KeyCode.Space);
        HeadlessRunner.Step();
        Assert.True(hero.velocity.Y < rising, "a second press in the air jumped again");
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 6, true)] // 0.1 s before landing
    [InlineData(true, 7, false)]
    [InlineData(false, 3, false)]
    public void A_jump_pressed_just_before_landing_jumps_on_landing(bool forgiving, int framesEarly, bool jumps)
        => Assert.Equal(jumps, JumpBeforeLanding(forgiving, framesEarly));

    [Fact]
    public void A_jump_buffer_of_0_keeps_nothing()
        => Assert.False(JumpBeforeLanding(forgiving: true, framesEarly: 2, buffer: 0));
}

/*
 * Calls the hero's movement methods directly and measures the motion frame by frame, without a
 * level or input devices. The constructor lays a floor with its top at height 0 and installs a
 * mixer that records played sounds, which lets tests count accepted jumps. StandingHero hands over
 * a hero known to touch the ground, and RiseOf then steps it to the top of a jump. Expected
 * heights are sums of discrete 1/60 s moves, so they lie slightly below the textbook values.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>The hero's jumps, run and wall slide, frame by frame at 1/60 s on ground built in code.</summary>
public sealed class PlayerMovementTests
{
    readonly RecordingMixer _mixer = new();

    public PlayerMovementTests()
    {
        LevelFixture.ResetProgram();
        // The recording host is installed before the SoundManager is created, so that sounds go to
        // this mixer from the start.
        HostServices.Use(new HeadlessHost { Audio = _mixer });
        new GameObject("SoundManager").AddComponent<SoundManager>();
        TestHero.Block(-50, -1, 50, 0);
    }

    static float Feet(Player hero) => hero.controller.boxcollider.bounds.min.Y;

    Player StandingHero(Action<Player>? configure = null)
    {
        var hero = TestHero.Create(0, TestHero.HalfHeight, h =>
        {
            h.jumpSound = AudioClip.Create("jump", 0.2f);
            configure?.Invoke(h);
        });
        // The ground flag is known only after the controller has moved, so frames run before it is
        // checked. A hero not on the ground would turn the first jump of a test into an air jump.
        HeadlessRunner.Step(2);
        Assert.True(hero.controller.collisions.below);
        return hero;
    }

    /// <summary>
    /// Counts since the start of the test, because each test instance has its own mixer.
    /// </summary>
    int Jumps => _mixer.oneShots.Count(s => s.clip == "jump");

    /// <summary>Frames until the hero falls again, and the height of its feet at the top.</summary>
    static (int Frames, float Peak) RiseOf(Player hero)
    {
        var start = Feet(hero);
        var peak = start;
        var frames = 0;
        while (frames < 200)
        {
            HeadlessRunner.Step();
            frames++;
            // An equal height also ends the loop, so a last move at speed 0 is not counted. The
            // frame that failed to rise is taken off again in the result.
            if (Feet(hero) <= peak)
            {
                break;
            }

            peak = Feet(hero);
        }

        return (frames - 1, peak - start);
    }

    [Fact]
    public void The_jump_follows_from_its_height_and_time_to_the_top()
    {
        var hero = StandingHero();
        // These follow from a height of 3 reached in 0.4 s: gravity is -2 * 3 / 0.16 = -37.5 and
        // the launch speed is 37.5 * 0.4 = 15. The low jump reaches 1, so its speed is the root of
        // 2 * 37.5 * 1, about 8.66.
        Assert.Equal(-37.5f, hero.gravity, 4);
        Assert.Equal(15f, hero.maxJumpVelocity, 4);
        Assert.Equal(8.660f, hero.minJumpVelocity, 3);

        hero.Jump();
        var (frames, peak) = RiseOf(hero);
        // Gravity takes 0.625 off the speed before each move, so the moves run 14.375, 13.75 and
        // so on down to 0. Their sum over 60 is 2.875, not the ideal 3.
        Assert.Equal(2.875f, peak, 3);
        Assert.InRange(frames, 23, 24); // the 24th move is a tie: its speed is 0

        // One second is enough to land again, so the second jump also starts from the ground.
        HeadlessRunner.Step(60);
        hero.Jump();
        hero.JumpOff();
        Assert.Equal(0.928f, RiseOf(hero).Peak, 3);
    }

    [Fact]
    public void Releasing_the_jump_while_falling_changes_nothing()
    {
        var hero = StandingHero();
        hero.Jump();
        HeadlessRunner.Step(30);
        var falling = hero.velocity.Y;
        Assert.True(falling < 0);

        // JumpOff only lowers a speed above minJumpVelocity. After 30 frames the speed is about
        // -3.75, so there is nothing to cut.
        hero.JumpOff();
        Assert.Equal(falling, hero.velocity.Y);
    }

    /// <summary>
    /// The maximum includes the ground jump, so 3 allows two more in the air. Air jumps set the
    /// speed to minJumpVelocity, not the full launch speed.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] // no air jump: the second press does nothing, not even the sound
    [InlineData(2, 2)] // one air jump, then nothing
    [InlineData(3, 3)]
    public void Air_jumps_spend_one_each_and_reach_the_low_jump_speed(int numberOfJumpMax, int jumps)
    {
        var hero = StandingHero(h => h.numberOfJumpMax = numberOfJumpMax);
        hero.Jump();
        for (var press = 1; press < 5; press++)
        {
            // The four later presses end 40 frames after take-off. Even a single jump is then
            // still about 1.46 above the floor, so no press counts as a new ground jump.
            HeadlessRunner.Step(10);
            var before = hero.velocity.Y;
            hero.Jump();
            var jumped = press < numberOfJumpMax;
            Assert.Equal(jumped ? hero.minJumpVelocity : before, hero.velocity.Y);
        }

        Assert.Equal(jumps, Jumps);
    }

    [Fact]
    public void The_run_eases_up_to_its_speed_without_passing_it_and_turns_the_hero()
    {
        var hero = StandingHero(h => h.moveSpeed = 3);
        hero.MoveRight();
        var fastest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            HeadlessRunner.Step();
            // The highest speed is tracked over the whole run, because the final value alone would
            // hide an overshoot.
            fastest = MathF.Max(fastest, hero.velocity.X);
        }

        Assert.Equal(3f, hero.velocity.X, 4);
        Assert.True(fastest <= 3f, $"the run reached {fastest}");
        Assert.Equal(Vector2.UnitX, hero.direction);

        hero.MoveLeft();
        HeadlessRunner.Step();
        Assert.True(hero.transform.localScale.X < 0);
        Assert.Equal(-Vector2.UnitX, hero.direction);
        hero.StopMove();
        HeadlessRunner.Step(60);
        Assert.Equal(0f, hero.velocity.X, 4);
        Assert.True(hero.transform.localScale.X < 0, "no input keeps the facing");
    }

    /// <summary>
    /// The rate is 0 at speed 3 and 50 at 4.25, which is 40 per unit on a straight line. That line
    /// would give 120 at 6, so the expected 100 shows an upper limit.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(4.25f, 50f)]
    [InlineData(6f, 100f)]
    public void Running_raises_dust_at_a_rate_that_grows_with_the_speed(float moveSpeed, float rate)
    {
        var holder = new GameObject("Dust");
        // Kept inactive while the component is set up, so playOnAwake is already off when it
        // wakes. Emission seen later therefore comes from the run.
        holder.SetActive(false);
        var dust = holder.AddComponent<ParticleSystem>();
        dust.playOnAwake = false;
        dust.looping = false;
        holder.SetActive(true);
        var hero = StandingHero(h =>
        {
            h.moveSpeed = moveSpeed;
            h.walkDustPS = dust;
        });

        hero.MoveRight();
        HeadlessRunner.Step();

        Assert.True(dust.isEmitting);
        // Checked after one frame, while the hero is still speeding up, so the rate follows the
        // set move speed and not the current velocity.
        Assert.Equal(rate, dust.rateOverTime, 3);
    }

    [Fact]
    public void Calling_the_movement_entry_points_obeys_play_and_slide()
    {
        var hero = StandingHero();
        hero.FallDown();
        Assert.Equal(new Vector2(0, -1), hero.input);
        // When not playing, new moves are refused and the old input stays, but StopMove still
        // clears it.
        hero.isPlaying = false;
        hero.MoveRight();
        Assert.Equal(new Vector2(0, -1), hero.input);
        hero.StopMove();
        Assert.Equal(Vector2.Zero, hero.input);

        hero.SetForce(2, 3);
        hero.AddForce(1, -1);
        // SetForce replaces the velocity and AddForce adds to it: (2, 3) + (1, -1) = (3, 2).
        Assert.Equal(new Vector3(3, 2, 0), hero.velocity);
    }
}

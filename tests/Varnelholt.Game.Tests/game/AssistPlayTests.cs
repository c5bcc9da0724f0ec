/*
 * Checks how each assist option changes a running level and what it leaves untouched, such as real
 * time, lives and the stored results. Most tests choose their options through a callback that runs
 * between the program reset and the level load, so the level starts with them; some also switch an
 * option in mid-level. The tests of the finish play the first level through the menu and compare
 * its badge and stored entries.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Storage;
using Varnelholt.Game.Tests.hero;
using Varnelholt.Game.Tests.ui.level;

namespace Varnelholt.Game.Tests.game;

/// <summary>The assist options in a level: slower game time, no damage, endless air jumps, a longer clock, a marked finish.</summary>
public sealed class AssistPlayTests
{
    static LevelFixture Level(Action? assist = null, int timer = 100)
    {
        LevelFixture.ResetProgram();
        // Options are chosen after the reset and before the load, so the level already reads them
        // when it sets up its clock.
        assist?.Invoke();
        return new LevelFixture { ConfigureLevel = l => l.timer = timer }.Load().Start();
    }

    /// <summary>
    /// The extra 0.05 s carries each run just past a whole second of game time: 4.05 s at 50
    /// percent is 2.025 s, so 2 ticks, and 10.05 s at 70 percent is 7.035 s, so 7 ticks.
    /// </summary>
    [Theory]
    [InlineData(100, 4.05f, 4)]
    [InlineData(50, 4.05f, 2)] // one second of play takes two
    [InlineData(70, 10.05f, 7)]
    public void The_game_speed_slows_game_time_and_the_countdown_but_not_real_time(int percent, float realSeconds, int countdown)
    {
        var level = Level(() => AssistOptions.SetGameSpeed(percent));
        // Starting the level has already used some time, so the checks compare differences from
        // these values and not absolute clocks.
        var (start, clock, real) = (level.Level.currentTimer, Time.timeAsDouble, Time.unscaledTimeAsDouble);

        HeadlessRunner.RunFor(realSeconds);

        Assert.Equal(start - countdown, level.Level.currentTimer);
        Assert.Equal(realSeconds * percent / 100.0, Time.timeAsDouble - clock, 0.01);
        Assert.Equal(realSeconds, Time.unscaledTimeAsDouble - real, 0.01);
    }

    [Fact]
    public void The_speed_holds_through_a_pause_changes_at_once_and_full_speed_returns_outside_the_level()
    {
        var level = Level(() => AssistOptions.SetGameSpeed(50));
        level.Game.Player!.GetComponent<Player>()!.SetForce(4, 0);
        // Setting the time scale to 0 and back to 1 acts as a pause and resume. The assist speed
        // is held in playbackSpeed, so writing 1 here must not wipe out the 0.5.
        Time.timeScale = 0;
        Time.timeScale = 1;
        Assert.Equal(0.5f, Time.playbackSpeed);
        AssistOptions.SetGameSpeed(80);
        Assert.Equal(0.8f, Time.playbackSpeed);

        // This scene holds no level, so the 0.8 chosen above must give way to full speed although
        // the option itself is still set.
        SceneCatalog.Register("Elsewhere", () => new GameObject("Nothing"));
        SceneManager.LoadSceneNow("Elsewhere");
        Assert.Equal(1f, Time.playbackSpeed);
    }

    [Fact]
    public void An_invincible_hero_takes_no_damage_and_a_fall_into_a_pit_puts_it_back_at_its_checkpoint_without_a_game_over()
    {
        var level = Level(() => AssistOptions.SetInvincible(true));
        var hero = level.Hero;
        var (health, lives) = (level.Game.Health, level.Game.Live);
        hero.TakeDamage(30, new Vector2(5, 5), hero.gameObject);
        Assert.Equal(health, level.Game.Health);

        // Reaching the checkpoint at x 10 first gives the fall a place to return to that differs
        // from the start of the level.
        level.MoveHeroTo(10);
        HeadlessRunner.Step();
        var pit = new GameObject("Pit") { layer = LayerMask.NameToLayer("KillZone") };
        pit.transform.position = new Vector3(30, 1, 0);
        pit.AddComponent<Engine.Physics.BoxCollider2D>().isTrigger = true;
        pit.AddComponent<KillObjectOnTouch>();
        // The hero is put straight onto the pit's trigger at x 30, so coming back to x 10 can only
        // be the work of the respawn.
        hero.transform.position = new Vector3(30, 1, 0);
        HeadlessRunner.RunFor(0.1f);

        Assert.Equal(GameManager.GameState.Playing, level.Game.State);
        Assert.Equal(10f, hero.transform.position.X, 1);
        Assert.Equal(lives, level.Game.Live);
        Assert.True(hero.isPlaying);
    }

    [Fact]
    public void Endless_air_jumps_let_a_single_jump_hero_jump_again_and_again_in_the_air()
    {
        var hero = Level(() => AssistOptions.SetInfiniteAirJumps(true)).Hero;
        // The hero's own limit stays at one jump, so the jumps in the loop must come from the
        // option.
        Assert.Equal(1, hero.numberOfJumpMax);
        // This first tap is the jump from the ground; after 0.3 s the hero is in the air, and the
        // taps that follow are air jumps.
        InputFeed.TapKey(KeyCode.Space);
        HeadlessRunner.RunFor(0.3f);
        for (var jump = 0; jump < 5; jump++)
        {
            InputFeed.TapKey(KeyCode.Space);
            HeadlessRunner.Step();
            // The velocity is read one step after the tap, and the margin of 1 leaves room for
            // what that step takes away.
            Assert.True(hero.velocity.Y > hero.minJumpVelocity - 1, $"air jump {jump + 1} did nothing");
            HeadlessRunner.RunFor(0.3f);
        }
    }

    [Fact]
    public void The_longer_time_limit_doubles_the_clock_and_switching_it_mid_level_moves_the_clock_by_the_difference()
    {
        var level = Level(() => AssistOptions.SetLongerTimeLimit(true), timer: 120);
        Assert.Equal(240, level.Level.currentTimer);
        Assert.Equal(240, level.Level.saveTimerCheckPoint);
        level.Level.currentTimer = 200;
        // The bonus leaves out the added time: 200 left minus the extra 120 gives 80. Switching
        // the option off takes the same 120 from the clock, so 80 is left and the bonus does not
        // change; switching it on again gives 80 + 120 = 200.
        Assert.Equal(80, AssistPlay.BonusSeconds(level.Level));

        AssistOptions.SetLongerTimeLimit(false);
        Assert.Equal(80, level.Level.currentTimer);
        Assert.Equal(80, AssistPlay.BonusSeconds(level.Level));
        AssistOptions.SetLongerTimeLimit(true);
        Assert.Equal(200, level.Level.currentTimer);
    }

    /// <summary>The stored entries after finishing the first level with <paramref name="secondsLeft"/> on its clock.</summary>
    static (Dictionary<string, string> Stored, bool Badge) FinishFirstLevel(Action? assist, int secondsLeft)
    {
        var level = new MenuLevel(store: assist).Play();
        var screen = level.Finish(secondsLeft);
        HeadlessRunner.RunFor(5f);
        var badge = screen.transform.Find("Assist")!.gameObject.activeSelf;
        // The cast needs the in-memory settings backend. Values are turned into strings so that
        // the entries of two separate runs can be compared by content.
        var stored = ((MemorySettingsBackend)SettingsStore.Backend).Entries().ToDictionary(e => e.Key, e => e.Value.ToString());
        return (stored, badge);
    }

    [Fact]
    public void An_assisted_finish_says_assist_and_stores_exactly_what_the_same_run_stores_without_it()
    {
        var plain = FinishFirstLevel(null, 95);
        var assisted = FinishFirstLevel(() =>
        {
            AssistOptions.SetGameSpeed(60);
            // The assisted run finishes with 95 + 120 = 215 seconds on its clock. The 120 matches
            // what the longer limit adds, so both runs should be credited with 95.
            AssistOptions.SetLongerTimeLimit(true);
        }, 95 + 120);

        Assert.False(plain.Badge);
        Assert.True(assisted.Badge);
        Assert.Equal(plain.Stored, assisted.Stored);
    }

    [Fact]
    public void Forgiving_jumps_alone_leave_the_finish_unmarked()
        => Assert.False(FinishFirstLevel(() => AssistOptions.SetForgivingJumps(true), 50).Badge);
}

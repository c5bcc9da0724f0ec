/*
 * Follows the level clock through its whole run: the hurry sound, the time-up sound and the win or
 * loss at zero, and the states in which it must stand still. A recording mixer takes the place of
 * audio output, so sounds can be counted by clip name. Each test starts a level with its own time
 * and alarm, and runs it slightly past whole seconds so that the expected tick has already
 * happened.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class CountdownTests
{
    readonly RecordingMixer _mixer = new();

    public CountdownTests()
    {
        LevelFixture.ResetProgram();
        // The host is installed after the reset and before a level is loaded, so the level's
        // sounds reach this mixer.
        HostServices.Use(new HeadlessHost { Audio = _mixer });
    }

    static LevelFixture Level(int timer, int alarm, bool victory = false) => new LevelFixture
    {
        ConfigureLevel = l =>
        {
            l.timer = timer;
            l.alarmTimeLess = alarm;
            l.victoryAtFulltime = victory;
            l.soundTimeLess = AudioClip.Create("hurry", 1f);
            l.soundTimeUp = AudioClip.Create("timeup", 1f);
        },
    }.Load().Start();

    int Played(string clip) => _mixer.oneShots.Count(s => s.clip == clip);

    [Fact]
    public void The_hurry_sound_plays_once_when_the_alarm_time_is_left_then_time_up_ends_the_run()
    {
        // After 1.05 s the clock shows 61 and nothing has played; one second later it reaches the
        // alarm value of 60. The next 60 seconds bring it to 0.
        var level = Level(62, 60);
        HeadlessRunner.RunFor(1.05f);
        Assert.Equal(0, Played("hurry"));
        HeadlessRunner.RunFor(1f);
        Assert.Equal((60, 1), (level.Level.currentTimer, Played("hurry")));

        HeadlessRunner.RunFor(60f);
        Assert.Equal((1, 1), (Played("hurry"), Played("timeup")));
        Assert.Equal(0.5f * 0.75f, _mixer.oneShots.Single(s => s.clip == "timeup").volumeScale, 5);
        Assert.Equal(GameManager.GameState.Dead, level.Game.State);
    }

    [Fact]
    public void The_countdown_only_runs_while_playing_and_not_while_paused()
    {
        var level = Level(120, 60);
        HeadlessRunner.RunFor(3.05f);
        Assert.Equal(117, level.Level.currentTimer);

        Time.timeScale = 0;
        // The runner still steps for five seconds, but with a time scale of 0 no game time passes
        // and the clock stays at 117.
        HeadlessRunner.RunFor(5f);
        Assert.Equal(117, level.Level.currentTimer);
        Time.timeScale = 1;

        level.Game.State = GameManager.GameState.Menu;
        HeadlessRunner.RunFor(3f);
        Assert.Equal(117, level.Level.currentTimer);
        // The countdown is started again after the menu state. Exactly one second comes off in the
        // next 1.05 s, so only one countdown is running.
        level.Level.StartLevel();
        level.Game.State = GameManager.GameState.Playing;
        HeadlessRunner.RunFor(1.05f);
        Assert.Equal(116, level.Level.currentTimer);
    }

    [Fact]
    public void Time_running_out_loses_the_level_or_wins_it_at_full_time()
    {
        var lost = Level(3, 60);
        HeadlessRunner.RunFor(3.05f);
        Assert.Equal(0, lost.Level.currentTimer);
        Assert.Equal(GameManager.GameState.Dead, lost.Game.State);
        Assert.Equal(9, SettingsStore.GetInt("Lives"));
        // Three more seconds show that the clock stops at 0 and does not go negative.
        HeadlessRunner.RunFor(3f);
        Assert.Equal(0, lost.Level.currentTimer);

        // The lost run has stored 9 lives, so the second level needs a fresh program before it can
        // show that a win keeps 10.
        LevelFixture.ResetProgram();
        var won = Level(3, 60, victory: true);
        HeadlessRunner.RunFor(3.05f);
        Assert.Equal(GameManager.GameState.Finish, won.Game.State);
        Assert.Equal(10, SettingsStore.GetInt("Lives"));
    }

    [Fact]
    public void With_no_alarm_time_the_hurry_takes_the_place_of_the_outcome_and_the_countdown_stops()
    {
        // With an alarm of 0 the hurry and the end of time fall on the same tick. The hurry wins:
        // no time-up sound, no change of state and no life stored.
        var level = Level(2, 0);
        HeadlessRunner.RunFor(4f);
        Assert.Equal(0, level.Level.currentTimer);
        Assert.Equal((1, 0), (Played("hurry"), Played("timeup")));
        Assert.Equal(GameManager.GameState.Playing, level.Game.State);
        Assert.False(SettingsStore.HasKey("Lives"));
    }

    [Fact]
    public void Continuing_after_a_time_up_without_a_checkpoint_reached_restarts_the_full_time()
    {
        var level = Level(3, 60);
        HeadlessRunner.RunFor(3.05f);
        // No later checkpoint was reached, so the saved time is still the full 3 seconds, and the
        // countdown goes on from there to 2.
        level.Game.GotoCheckPoint();
        Assert.Equal(3, level.Level.currentTimer);
        HeadlessRunner.RunFor(1.05f);
        Assert.Equal(2, level.Level.currentTimer);
    }
}

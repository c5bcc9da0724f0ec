/*
 * Checks the screen after a finished level, which turns the seconds left into coins, hearts and
 * bullets. The whole bonus is stored at once, while the screen counts the seconds down one per
 * frame and lets the shown rewards grow with them. Level starts a level from known counters, and
 * Finish ends it with a given number of seconds left.
 */
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.ui.level;

public sealed class FinishScreenTests
{
    /// <summary>
    /// The bonus is added to these counters, so expected totals start from 10 coins, 3 hearts and 5
    /// bullets.
    /// </summary>
    static MenuLevel Level()
        => new MenuLevel(() =>
        {
            SettingsStore.SetInt("Coins", 10);
            SettingsStore.SetInt("Lives", 3);
            SettingsStore.SetInt("Bullets", 5);
        }).Play();

    static (string, string, string, string) Shown(Menu_Gamefinish s) => (s.timerText!.text, s.coinsText!.text, s.livesText!.text, s.bulletsText!.text);

    /// <summary>
    /// Only full shares count: 95 seconds give 4 coins at 20 seconds each and 9 bullets at 10
    /// seconds each, and the remainder is lost.
    /// </summary>
    [Theory]
    [InlineData(95, 4, 2, 9)]
    [InlineData(40, 2, 1, 4)]
    [InlineData(0, 0, 0, 0)]
    public void The_time_left_is_stored_at_once_as_a_bonus_and_counted_down_to_exactly_that_bonus(int secondsLeft, int coins, int hearts, int bullets)
    {
        var level = Level();
        var screen = level.Finish(secondsLeft);
        Assert.Equal((10 + coins, 3 + hearts, 5 + bullets), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Lives"), SettingsStore.GetInt("Bullets")));
        // The store already has the bonus while the screen still shows zeros, so leaving early
        // loses nothing.
        Assert.Equal(("000", "00", "00", "00"), Shown(screen));
        Assert.Equal(secondsLeft, screen.timer);

        // One second of time per frame, with a tick each.
        HeadlessRunner.Step(secondsLeft + 5);
        Assert.Equal(("000", coins.ToString("00"), hearts.ToString("00"), bullets.ToString("00")), Shown(screen));
        Assert.Equal(secondsLeft, level.Played("tick"));
    }

    [Fact]
    public void The_count_shows_each_second_on_its_way_down()
    {
        var screen = Level().Finish(95);
        HeadlessRunner.Step(20);
        // 20 of 95 seconds are counted, which is worth one coin and two bullets but not yet a
        // heart.
        Assert.Equal(("075", "01", "00", "02"), Shown(screen));
        HeadlessRunner.Step(20);
        Assert.Equal(("055", "02", "01", "04"), Shown(screen));
    }

    [Fact]
    public void A_rate_below_one_is_reported_and_gives_no_bonus_while_the_others_count()
    {
        var level = Level();
        var template = MenuLevel.Menu.GameFinishPopup!.GetComponent<Menu_Gamefinish>()!;
        // Set on the template before the level ends, because the screen is made from it.
        template.coinRate = 0;
        var screen = level.Finish(95);
        HeadlessRunner.Step(100);

        Assert.Contains(level.log, l => l.Contains("coinRate is 0; it must be 1 or more"));
        // Coins stay at 10, while hearts go to 3 + 2 and bullets to 5 + 9.
        Assert.Equal((10, 5, 14), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Lives"), SettingsStore.GetInt("Bullets")));
        Assert.Equal(("000", "00", "02", "09"), Shown(screen));
    }

    [Fact]
    public void On_the_last_level_the_message_replaces_the_rows_and_no_next_level_can_be_loaded()
    {
        var level = Level();
        MenuLevel.Level.isLastLevelOfGame = true;
        var screen = level.Finish(60);
        Assert.True(screen.messageTxt!.gameObject.activeSelf);
        Assert.False(screen.timerText!.transform.parent!.gameObject.activeSelf);
        Assert.False(screen.Buttons!.activeSelf);
        Assert.True(screen.Buttons_02!.activeSelf);
        // The bonus is stored although its rows are hidden: 60 seconds give 3 coins on top of 10.
        Assert.Equal(13, SettingsStore.GetInt("Coins"));

        // Emptied so that the single line found below can only come from NextLevel.
        level.log.Clear();
        screen.NextLevel();
        HeadlessRunner.Step();
        Assert.Equal("There is no next level to load: this is the last level", Assert.Single(level.log));
        Assert.False(MenuLevel.Loading.activeSelf);
    }

    [Fact]
    public void Next_level_loads_the_next_scene_behind_the_loading_screen()
    {
        var level = Level();
        var loaded = false;
        // The scene must be registered before the click; its builder sets the flag when the scene
        // is really loaded.
        SceneCatalog.Register("World 01-02", () => loaded = true);
        var screen = level.Finish(10);
        HeadlessRunner.RunFor(0.5f);

        level.ui.Click(MenuLevel.ButtonAt(screen.gameObject, "Buttons/Next"));
        Assert.True(loaded);
        Assert.Equal("World 01-02", SceneManager.GetActiveScene().name);
    }
}

/*
 * Checks the start screen, the HUD's labels and the bullet icon against values set on the running
 * game. Each test builds its own MenuLevel, since some have to change the store or the picked hero
 * before play begins. The levels are made without devices, so UI input comes only from UiDriver.
 * After a value changes, a frame has to run before the HUD's text is read.
 */
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.level;

public sealed class StartScreenAndHudTests
{
    /// <summary>
    /// Looked up at each use, because a test that loads a second level gets a second HUD.
    /// </summary>
    static Menu_GUI Hud => MenuLevel.Menu.GUI!.GetComponent<Menu_GUI>()!;

    /// <summary>
    /// With null nothing is stored and the screen falls back to 10 hearts; with 3 the stored number
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(null, "x10")]
    [InlineData(3, "x3")]
    public void The_start_screen_shows_the_level_name_and_the_stored_hearts_then_gives_way_to_the_HUD_and_the_run(int? storedLives, string shown)
    {
        var level = new MenuLevel(() =>
        {
            if (storedLives is { } lives)
            {
                SettingsStore.SetInt("Lives", lives);
            }
        });

        // The run counter changes during play; the start screen reads the store.
        HeadlessRunner.Step();
        // If the screen read the run's counter, the label would say x99.
        MenuLevel.Game.Live = 99;
        var start = MenuLevel.Menu.GameStart!;
        Assert.True(start.activeSelf);
        Assert.False(MenuLevel.Menu.GUI!.activeSelf);
        Assert.False(MenuLevel.Loading.activeSelf);
        Assert.Equal("World 01-01", MenuLevel.Label(start, "LevelName").text);
        Assert.Equal(shown, MenuLevel.Label(start, "Lives/Count").text);

        // The two runs bracket the start screen's 2 seconds: at about 1.9 s it is still up, and at
        // a little over 2.05 s play has begun.
        HeadlessRunner.RunFor(1.9f);
        Assert.Equal(GameManager.GameState.Menu, MenuLevel.Game.State);
        Assert.True(start.activeSelf);

        HeadlessRunner.RunFor(0.15f);
        Assert.False(start.activeSelf);
        Assert.True(MenuLevel.Menu.GUI.activeSelf);
        Assert.Equal(GameManager.GameState.Playing, MenuLevel.Game.State);
        Assert.False(MenuLevel.Loading.activeSelf);
        // Leaving out the first letter matches both "Error" and "error".
        Assert.DoesNotContain(level.log, l => l.Contains("rror"));
    }

    /// <summary>
    /// The rows cover padding (7 gives 007, 0 coins give 00), numbers wider than the padding, which
    /// are not cut (123 coins), and a negative heart count shown as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 3, 25, "007", "05", "3", "25")]
    [InlineData(120, 123, 10, 0, "120", "123", "10", "0")]
    [InlineData(95, 0, -1, 1000, "095", "00", "-1", "1000")]
    public void The_HUD_shows_the_timer_in_three_digits_the_coins_in_two_and_hearts_and_bullets_plainly(
        int timer, int coins, int lives, int bullets, string timerText, string coinText, string liveText, string bulletText)
    {
        new MenuLevel().Play();
        MenuLevel.Level.currentTimer = timer;
        (MenuLevel.Game.Coin, MenuLevel.Game.Live, MenuLevel.Game.Bullet) = (coins, lives, bullets);
        HeadlessRunner.Step();

        var hud = Hud;
        Assert.Equal((timerText, coinText, liveText, bulletText), (hud.timerText!.text, hud.coinText!.text, hud.liveText!.text, hud.bulletText!.text));
    }

    [Fact]
    public void The_HUD_and_the_finish_screen_show_the_picked_heros_bullet_or_keep_their_own_icon_when_it_has_none()
    {
        var level = new MenuLevel();
        var icon = Hud.bulletImage!.sprite;
        // Without this check, two missing icons would compare as the same and the test would prove
        // nothing.
        Assert.NotNull(icon);
        // The hero is changed before Play, while the HUD is still inactive, so the HUD first
        // appears with this choice in place.
        HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.bulletImage = null;
        level.Play();
        Assert.Same(icon, Hud.bulletImage.sprite);

        level = new MenuLevel();
        // A sprite made here can only match by reference if the hero's own image was passed on.
        var bullet = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.bulletImage = bullet;
        level.Play();
        Assert.Same(bullet, Hud.bulletImage!.sprite);
        Assert.Same(bullet, level.Finish(10).bulletImage!.sprite);
    }

    [Fact]
    public void Unlimited_bullets_show_the_mark_and_the_count_comes_back_when_they_end()
    {
        new MenuLevel().Play();
        var hud = Hud;
        MenuLevel.Game.Bullet = 12;
        HeadlessRunner.Step();
        Assert.Equal("12", hud.bulletText!.text);

        hud.bulletUnlimited = true;
        // The count changes while the mark is shown, so the later 11 proves that the label is read
        // anew and does not go back to the old 12.
        MenuLevel.Game.Bullet = 11;
        HeadlessRunner.Step();
        Assert.Equal("#*^!", hud.bulletText.text);

        hud.bulletUnlimited = false;
        HeadlessRunner.Step();
        Assert.Equal("11", hud.bulletText.text);

        // The count is the same as in the frame before, so the mark must return on the switch
        // alone.
        hud.bulletUnlimited = true;
        HeadlessRunner.Step();
        Assert.Equal("#*^!", hud.bulletText.text);
    }

    [Fact]
    public void The_frame_rate_label_changes_at_most_once_a_second_of_real_time_even_when_paused_and_a_frame_of_no_time_keeps_it()
    {
        new MenuLevel().Play();
        var fps = Hud.fpsText!;

        // Frame times whose reciprocals are exact, since the rate is truncated (1/60 s reads 59).
        HeadlessRunner.RunFor(1.1f, 1f / 64f);
        Assert.Equal("FPS: 64", fps.text);

        Time.timeScale = 0f;
        // Half a second is too short for another change. The next 0.6 s brings the total to 1.1 s,
        // so the label must have changed by then, although the time scale is 0 and no game time
        // passes.
        HeadlessRunner.RunFor(0.5f, 1f / 32f);
        Assert.Equal("FPS: 64", fps.text);
        HeadlessRunner.RunFor(0.6f, 1f / 32f);
        Assert.Equal("FPS: 32", fps.text);
        HeadlessRunner.RunFor(0.5f, 1f / 16f);
        Assert.Equal("FPS: 32", fps.text);

        // Makes the label due at once. A frame of zero length has no rate to show, so the text
        // stays; the 1/16 s frame after it shows 16 straight away, so the empty frame did not
        // start a new wait.
        Hud._timer = 0f;
        HeadlessRunner.Step(1, 0f);
        Assert.Equal("FPS: 32", fps.text);
        HeadlessRunner.Step(1, 1f / 16f);
        Assert.Equal("FPS: 16", fps.text);
    }

    [Fact]
    public void During_play_arrows_and_space_select_nothing_on_the_HUD()
    {
        var level = new MenuLevel().Play();
        foreach (var direction in new[] { MoveDirection.Left, MoveDirection.Up, MoveDirection.Right, MoveDirection.Down })
        {
            level.ui.Navigate(direction);
            // Submitting after each move would press whatever that move had selected.
            level.ui.Submit();
        }

        Assert.Null(UiDriver.Selected);
    }
}

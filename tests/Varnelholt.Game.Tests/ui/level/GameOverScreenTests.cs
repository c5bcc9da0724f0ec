/*
 * Checks the game-over screen of a level: the heart taken away, the message and buttons for what
 * is left, and where the buttons lead. Level starts a run with chosen hearts and world progress,
 * and Die brings up the screen. The heart count and message change about a second later, so most
 * tests wait 1.05 seconds before they look or press. Scene changes are seen through the active
 * scene, or through GameManager.Instance, which is a new object after a reload.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.level;

public sealed class GameOverScreenTests
{
    /// <summary>Stored hearts before the game over, and how far the first world is open.</summary>
    static MenuLevel Level(int lives, int levelReached)
        => new MenuLevel(() =>
        {
            SettingsStore.SetInt("Lives", lives);
            SettingsStore.SetInt("World01LevelReached", levelReached);
        }).Play();

    /// <summary>
    /// A part that the screen does not have counts as not shown.
    /// </summary>
    static bool Shown(GameObject? part) => part is not null && part.activeSelf;

    /// <summary>
    /// Hearts left after the loss choose the message: 4 or more encourage, 3 to 1 warn, and 0 sends
    /// the player back. With hearts left, the progress chooses between the two button groups; with
    /// none, only the agree button is shown.
    /// </summary>
    [Theory]
    [InlineData(4, 8, "x04", "x03", "If you have no heart, you will return to World 01-03", "#FECE6C", true, false, false)]
    [InlineData(5, 8, "x05", "x04", "Come on! \nYou can do it!", "#76C882", true, false, false)]
    [InlineData(12, 1, "x12", "x11", "Come on! \nYou can do it!", "#76C882", false, true, false)]
    [InlineData(2, 1, "x02", "x01", "If you have no heart, you will return to World 01-01", "#FECE6C", false, true, false)]
    [InlineData(1, 8, "x01", "x00", "You have no heart, so you will return to World 01-03", "#F17482", false, false, true)]
    public void The_hearts_go_down_by_one_with_the_message_colour_and_buttons_for_what_is_left(
        int storedLives, int levelReached, string before, string after, string message, string color, bool buttons, bool buttons02, bool agree)
    {
        var screen = Level(storedLives, levelReached).Die();
        // Right after the death the old count is still shown and the message is empty.
        Assert.Equal(before, screen.liveTxt!.text);
        Assert.Equal("", screen.messageTxt!.text);

        HeadlessRunner.RunFor(1.05f);
        Assert.Equal(after, screen.liveTxt.text);
        Assert.Equal(message, screen.messageTxt.text);
        Color.TryParseHtml(color, out var expected);
        Assert.Equal(expected, screen.messageTxt.color);
        Assert.Equal((buttons, buttons02, agree), (Shown(screen.Buttons), Shown(screen.Buttons_02), Shown(screen.AgreeButton)));
        // Keys and pad need a starting point, so the focus must be on a visible object of this
        // screen.
        Assert.NotNull(UiDriver.Selected);
        Assert.True(UiDriver.Selected.activeInHierarchy);
        Assert.True(UiDriver.Selected.transform.IsChildOf(screen.transform));
    }

    [Fact]
    public void Continue_closes_the_popup_shows_the_HUD_and_respawns_the_hero_once_however_often_it_is_pressed()
    {
        var level = Level(5, 8);
        var screen = level.Die();
        HeadlessRunner.RunFor(1.05f);
        // Taken before continuing, to show that the same hero object is revived and moved.
        var hero = MenuLevel.Game.Player!;
        Assert.False(hero.isPlaying);
        Assert.False(MenuLevel.Menu.GUI!.activeSelf);

        var continueButton = MenuLevel.ButtonAt(screen.gameObject, "Buttons/Top/Continue");
        level.ui.Click(continueButton);
        Assert.True(hero.isPlaying);
        Assert.Equal(GameManager.GameState.Playing, MenuLevel.Game.State);
        Assert.True(MenuLevel.Menu.GUI.activeSelf);
        Assert.Equal(MenuLevel.Level._checkpoints[0].transform.position, hero.transform.position);
        Assert.Equal(120, MenuLevel.Level.currentTimer);

        // A second press (pointer, keys or code) before the popup is gone must not start a second countdown.
        level.ui.Click(continueButton);
        continueButton.Select();
        level.ui.Submit();
        screen.GotoCheckPoint();
        HeadlessRunner.RunFor(3.05f);
        // 120 - 3 after three seconds. A second countdown running beside the first would have
        // taken off more.
        Assert.Equal(117, MenuLevel.Level.currentTimer);
        Assert.False(screen);
        // The repeated presses make no sound either, so the one click belongs to the first press.
        Assert.Equal(1, level.Played("click"));
    }

    [Fact]
    public void Continue_in_a_level_without_checkpoints_reloads_it_with_a_second_click()
    {
        var level = Level(5, 8);
        // Set before the death, so that Continue has no checkpoint to go to and must load the
        // level again.
        MenuLevel.Level.disableCheckPoint = true;
        var oldGame = MenuLevel.Game;
        var screen = level.Die();
        level.ui.Click(MenuLevel.ButtonAt(screen.gameObject, "Buttons/Top/Continue"));

        // A different manager object proves that the scene was loaded anew and not just resumed.
        Assert.NotSame(oldGame, GameManager.Instance);
        Assert.Equal(2, level.Played("click"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_keys_and_pad_move_the_focus_between_the_buttons_and_press_the_focused_one()
    {
        var level = Level(5, 8);
        var screen = level.Die();
        HeadlessRunner.RunFor(1.05f);
        Assert.Equal("Continue", UiDriver.Selected!.name);

        // The four buttons form a square: Continue and Restart on top, Next and Levels below. The
        // moves go once round it, then up and right to end on Restart.
        level.ui.Navigate(MoveDirection.Right);
        Assert.Equal("Restart", UiDriver.Selected!.name);
        level.ui.Navigate(MoveDirection.Down);
        Assert.Equal("Levels", UiDriver.Selected!.name);
        level.ui.Navigate(MoveDirection.Left);
        Assert.Equal("Next", UiDriver.Selected!.name);
        level.ui.Navigate(MoveDirection.Up);
        level.ui.Navigate(MoveDirection.Right);

        var oldGame = MenuLevel.Game;
        // An unusual time scale, so that the restart can be seen to put it back to 1.
        Time.timeScale = 0.5f;
        level.ui.Submit();
        Assert.NotSame(oldGame, GameManager.Instance);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The first three rows have a home scene to fall back on or ask for a level that is missing;
    /// the last two leave it out, and for "Levels" home is itself the missing scene.
    /// </summary>
    [Theory]
    [InlineData("Buttons/Bottom/Next", "World 01-02", true)]
    [InlineData("Agree", "World 01-03", true)]
    [InlineData("Buttons/Bottom/Levels", "HomeGame", false)]
    [InlineData("Buttons/Bottom/Next", "World 01-02", false)]
    public void A_button_whose_scene_is_not_in_the_list_goes_home_with_one_line_or_stays_when_home_is_missing_too(string button, string scene, bool withHome)
    {
        var level = new MenuLevel(() =>
        {
            // The agree button needs the last heart to be lost, so that row starts with one.
            SettingsStore.SetInt("Lives", button == "Agree" ? 1 : 5);
            SettingsStore.SetInt("World01LevelReached", 8);
        }, scenes: withHome ? [MenuLevel.Scene, "HomeGame"] : [MenuLevel.Scene]).Play();
        var screen = level.Die();
        HeadlessRunner.RunFor(1.05f);
        var game = MenuLevel.Game;
        level.log.Clear();
        level.ui.Click(MenuLevel.ButtonAt(screen.gameObject, button));

        if (withHome)
        {
            // Only warnings are counted, as loading the home scene may write lines of its own.
            Assert.Equal($"Warning: Scene '{scene}' is not in the scene list: going home", Assert.Single(level.log, l => l.StartsWith("Warning", StringComparison.Ordinal)));
            Assert.Equal("HomeGame", SceneManager.GetActiveScene().name);
            return;
        }

        Assert.Same(game, GameManager.Instance);
        Assert.False(MenuLevel.Loading.activeSelf);
        Assert.Equal($"Warning: Scene '{scene}' is not in the scene list: staying in 'World 01-01'", Assert.Single(level.log));

        // The failed try must not leave the button dead: once the scene is registered, the same
        // button loads it.
        SceneCatalog.Register(scene, () => new GameObject("Elsewhere"));
        level.ui.Click(MenuLevel.ButtonAt(screen.gameObject, button));
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }
}

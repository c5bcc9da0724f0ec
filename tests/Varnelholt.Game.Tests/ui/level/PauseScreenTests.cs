/*
 * Checks the ways into and out of the pause screen, and that the level stands still while it is
 * open. Each test gets a fresh level in play and feeds keys, mouse, pad or host focus changes,
 * running frames in between so the level reacts. The results are read from LevelPause,
 * Time.timeScale, the hero and the countdown. Most of this state is static or reached through
 * singletons, so the helpers look it up at each use instead of keeping references that a reload
 * would leave stale.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.level;

/// <summary>The pause screen of the shipped level: opened by the button, Escape, a pad's start and focus loss; frozen while open.</summary>
public sealed class PauseScreenTests
{
    readonly MenuLevel _level = new MenuLevel(devices: true).Play();

    static LevelPause Pause => MenuLevel.Menu.GetComponent<LevelPause>()!;

    static Player Hero => MenuLevel.Game.Player!;

    static HeadlessHost Host => (HeadlessHost)HostServices.Current;

    /// <summary>
    /// Down and up both fall before one frame, so the key counts as a tap and is not held
    /// afterwards.
    /// </summary>
    static void Press(KeyCode key)
    {
        InputFeed.TapKey(key);
        HeadlessRunner.Step();
    }

    /// <summary>
    /// Press and release get a frame each, so a click costs two frames and the button sees a held
    /// state in between.
    /// </summary>
    static void ClickOnScreen(Component target)
    {
        InputFeed.MoveMouse(target.GetComponent<RectTransform>()!.GetScreenRect().center);
        InputFeed.PressMouseButton();
        HeadlessRunner.Step();
        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();
    }

    /// <summary>
    /// The path starts at the pause screen, so this works only once a pause has opened it.
    /// </summary>
    static Button Button(string path) => Pause.screen!.transform.Find(path)!.GetComponent<Button>()!;

    [Fact]
    public void Pausing_stops_the_countdown_the_hero_and_the_music_and_hides_the_HUD_with_a_click_and_resuming_brings_them_back()
    {
        HeadlessRunner.RunFor(1.05f);
        var pauseButton = MenuLevel.Menu.GUI!.GetComponent<Menu_GUI>()!.Controller!.transform.Find("Pause")!;
        InputFeed.PressKey(KeyCode.RightArrow);
        HeadlessRunner.RunFor(0.3f);
        var music = SoundManager.Instance!.musicAudio;
        Assert.True(music.isPlaying);
        // Sounds played earlier stay in the recorder, so clicks are compared with this count: one
        // more for pausing, two more after resuming.
        var clicks = _level.Played("click");

        InputFeed.ReleaseKey(KeyCode.RightArrow);
        // The arrow key pressed above hides the on-screen controls, so they are switched on again
        // to give the mouse a pause button to hit.
        MenuLevel.Menu.GUI.GetComponent<Menu_GUI>()!.Controller!.SetActive(true);
        ClickOnScreen(pauseButton);
        Assert.True(Pause.isPaused);
        Assert.Equal(clicks + 1, _level.Played("click"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(MenuLevel.Menu.GUI.activeSelf);
        Assert.False(music.isPlaying);

        var timer = MenuLevel.Level.currentTimer;
        var at = Hero.transform.position;
        // In a running level, three seconds with this key held would move the hero and take about
        // three off the countdown; here both must stay exactly as they were.
        InputFeed.PressKey(KeyCode.LeftArrow);
        HeadlessRunner.RunFor(3f);
        InputFeed.ReleaseKey(KeyCode.LeftArrow);
        Assert.Equal(timer, MenuLevel.Level.currentTimer);
        Assert.Equal(at, Hero.transform.position);

        ClickOnScreen(Button("Resume"));
        Assert.False(Pause.isPaused);
        Assert.Equal(clicks + 2, _level.Played("click"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(MenuLevel.Menu.GUI.activeSelf);
        Assert.True(music.isPlaying);
        // A little over one second of play takes exactly one off the timer, so the three paused
        // seconds were not charged afterwards.
        HeadlessRunner.RunFor(1.05f);
        Assert.Equal(timer - 1, MenuLevel.Level.currentTimer);
        Assert.Null(EngineObject.FindObjectOfType<Menu_Gamepause>());
    }

    [Fact]
    public void Escape_and_a_pads_start_pause_and_go_back_one_step_at_a_time()
    {
        Press(KeyCode.Escape);
        Assert.True(Pause.isPaused);
        // The focus is read one frame after the pause has opened.
        HeadlessRunner.Step();
        Assert.Equal("Resume", UiDriver.Selected?.name);
        Press(KeyCode.Escape);
        Assert.False(Pause.isPaused);
        Assert.Equal(1f, Time.timeScale);

        InputFeed.ConnectGamepad(0);
        // The pad gets a frame to be noticed before its first press.
        HeadlessRunner.Step();
        InputFeed.PressGamepadButton(0, GamepadButton.Start);
        HeadlessRunner.Step();
        InputFeed.ReleaseGamepadButton(0, GamepadButton.Start);
        Assert.True(Pause.isPaused);

        // Settings open over the pause screen: the first step back closes them, the second resumes.
        HeadlessRunner.RunFor(0.5f);
        ClickOnScreen(Button("Settings"));
        Assert.NotNull(EngineObject.FindObjectOfType<Menu_SettingsPopup>());
        InputFeed.PressGamepadButton(0, GamepadButton.East);
        HeadlessRunner.Step();
        InputFeed.ReleaseGamepadButton(0, GamepadButton.East);
        // A closing popup still exists for a while, so its flag is checked and not its absence.
        // The next Escape already goes to the pause screen although Settings may still be on its
        // way out.
        Assert.True(EngineObject.FindObjectOfType<Menu_SettingsPopup>()!.GetComponent<Popup>()!.isClosing);
        Assert.True(Pause.isPaused);
        Press(KeyCode.Escape);
        Assert.False(Pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void While_paused_the_heros_shots_strikes_and_moves_do_nothing_and_a_direction_held_through_the_pause_moves_it_again()
    {
        HeadlessRunner.RunFor(0.5f);
        var bullets = MenuLevel.Game.Bullet;
        Press(KeyCode.Escape);
        // This key stays down through the pause to the end of the test, while F and G are only
        // tapped.
        InputFeed.PressKey(KeyCode.RightArrow);
        Press(KeyCode.F);
        Press(KeyCode.G);
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(bullets, MenuLevel.Game.Bullet);
        Assert.Equal(Vector2.Zero, Hero.input);

        var x = Hero.transform.position.X;
        // No new key press follows. The direction still held must move the hero again, and the
        // taps made during the pause must not be made up for by a late shot.
        Pause.Resume();
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(bullets, MenuLevel.Game.Bullet);
        Assert.Equal(new Vector2(1, 0), Hero.input);
        Assert.True(Hero.transform.position.X > x + 0.5f);
    }

    [Fact]
    public void During_play_the_pads_east_button_is_the_heros_and_does_not_pause()
    {
        InputFeed.ConnectGamepad(0);
        HeadlessRunner.Step();
        // East steps back in the pause screen, as the Settings test shows, so this makes sure that
        // it does not reach the pause during play.
        InputFeed.PressGamepadButton(0, GamepadButton.East);
        HeadlessRunner.Step();
        Assert.False(Pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_leaves_the_level_paused()
    {
        Host.SetFocus(false);
        HeadlessRunner.Step();
        Assert.True(Pause.isPaused);
        Host.SetFocus(true);
        // A second loss of focus while already paused must not open another pause screen on top,
        // which the Assert.Single below would catch.
        Host.SetFocus(false);
        HeadlessRunner.RunFor(1f);
        Assert.True(Pause.isPaused);
        Assert.Single(EngineObject.FindObjectsOfType<Menu_Gamepause>());
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Restart_reloads_the_level_unpaused_with_the_keys_back()
    {
        Press(KeyCode.Escape);
        HeadlessRunner.RunFor(0.5f);
        // Kept to prove that the scene was really rebuilt: a restart that only reset values would
        // leave the same GameManager.
        var oldGame = MenuLevel.Game;
        ClickOnScreen(Button("Restart"));
        Assert.NotSame(oldGame, GameManager.Instance);
        Assert.Equal(1f, Time.timeScale);
        // Menu is the state before the start screen has run out, so the restarted level begins
        // from there.
        Assert.Equal(GameManager.GameState.Menu, MenuLevel.Game.State);
        Assert.False(InputSuspension.active, "the new level's hero takes its keys");
    }

    [Fact]
    public void The_level_choice_loads_the_home_scene_unpaused_behind_the_loading_screen()
    {
        var homeLoaded = false;
        // Registers a builder that only sets a flag under the home scene's name, so the load can
        // be seen without building the real scene.
        SceneCatalog.Register(LevelSceneLoad.HomeScene, () => homeLoaded = true);
        Press(KeyCode.Escape);
        HeadlessRunner.RunFor(0.5f);
        var clicks = _level.Played("click");

        Pause.screen!.LevelSelectGame();
        Assert.True(MenuLevel.Loading.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The loading screen is checked before this frame and the home scene after it, so the
        // player sees the one before the other.
        HeadlessRunner.Step();
        Assert.True(homeLoaded);
        Assert.Equal(clicks + 1, _level.Played("click"));
    }

    [Theory]
    [InlineData(GameManager.GameState.Menu)]
    [InlineData(GameManager.GameState.Dead)]
    [InlineData(GameManager.GameState.Finish)]
    public void Nothing_pauses_a_level_that_is_not_being_played(GameManager.GameState state)
    {
        // Dead and Finish are reached by really ending the run, which also brings up their popups.
        // Menu is simply assigned, because the level has already been played past its start
        // screen.
        if (state == GameManager.GameState.Dead)
        {
            _level.Die();
        }
        else if (state == GameManager.GameState.Finish)
        {
            _level.Finish(10);
        }
        else
        {
            MenuLevel.Game.State = state;
        }

        // The key, the direct call and the loss of focus are all tried before the checks, so a
        // pause from any one of them fails the test.
        Press(KeyCode.Escape);
        Pause.OpenPause();
        Host.SetFocus(false);
        HeadlessRunner.Step();
        Assert.False(Pause.isPaused);
        Assert.Null(EngineObject.FindObjectOfType<Menu_Gamepause>());
        Assert.Equal(1f, Time.timeScale);
    }
}

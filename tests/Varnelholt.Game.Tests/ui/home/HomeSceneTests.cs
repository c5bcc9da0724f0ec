/*
 * Checks the shipped home scene from the player's side: which world page opens, how its level
 * buttons look, where focus goes and what a press leads to. Most tests hand HomeScene an action
 * that fills the store before the scene loads, or leave the store empty, and then call ShowLevels
 * to get from the menu to the pager. They act through the scripted pointer and keys, let time run
 * for slides and popups, and compare pager, buttons, selection and log. Page indexes count from 0,
 * while worlds and levels count from 1.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>The shipped home scene: the main menu, the world pager and the level buttons, played with pointer, keys and pad.</summary>
public sealed class HomeSceneTests
{
    /// <summary>
    /// The alpha of a paging button with no page beyond it, about 0.157; a button that leads
    /// somewhere has 1.
    /// </summary>
    const float Dimmed = 40f / 255f;

    static float Alpha(GameObject? button) => button!.GetComponent<Image>()!.color.a;

    static string PagerState => HomeScene.Pager.m_animator!.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// The numbers of the worlds whose page is switched on; the pager should leave just one on, so
    /// page index 1 goes with [2].
    /// </summary>
    static int[] ActivePages => Enumerable.Range(1, 4).Where(w => HomeScene.Page(w).activeSelf).ToArray();

    /// <summary>
    /// A locked level has to show it in four ways at once: it takes no press, its lock is visible,
    /// its number is hidden and it does not pulse.
    /// </summary>
    static bool Locked(Home_LevelChoose b)
        => !HomeScene.ButtonOf(b).IsInteractable() && b.locked!.activeSelf && !b.level!.gameObject.activeSelf && !b.animatedButton!.effect;

    [Fact]
    public void An_empty_store_opens_world_01_with_only_its_first_level_playable_pulsing_and_focused()
    {
        var home = new HomeScene().ShowLevels();
        var pager = HomeScene.Pager;
        // The index counts from 0 and the label from 1 in two digits, so the first page is 0 and
        // "01".
        Assert.Equal((0, "01", "Animation2"), (pager.m_currentLevelIndex, pager.levelText!.text, PagerState));
        Assert.Equal((Dimmed, 1f), (Alpha(pager.prevLevelButton), Alpha(pager.nextLevelButton)));
        Assert.Equal([1], ActivePages);

        var buttons = HomeScene.Buttons(1);
        Assert.Equal([1, 2, 3, 4, 5], buttons.Select(b => b.levelNumber));
        // Each button sits in a slot of its own, so the parent's parent is the container and its
        // child count is the number of levels.
        Assert.Equal(5, buttons[0].transform.parent!.parent!.childCount);
        Assert.Equal(3, HomeScene.Page(2).transform.Find("Levels")!.childCount);
        Assert.Equal(3, HomeScene.Page(3).transform.Find("Levels")!.childCount);
        Assert.Equal(1, HomeScene.Page(4).transform.Find("Levels")!.childCount);

        var first = buttons[0];
        Assert.True(HomeScene.ButtonOf(first).IsInteractable());
        Assert.True(first.animatedButton!.effect);
        Assert.Equal(("1", false, ""), (first.level!.text, first.locked!.activeSelf, first.title!.text));
        Assert.Equal(first.playColor, first.button!.color);
        Assert.All(buttons.Skip(1), b => Assert.True(Locked(b), $"level {b.levelNumber} is open"));
        Assert.All(buttons.Skip(1), b => Assert.Equal(b.lockedColor, b.button!.color));
        Assert.Equal(["", "", "", "", "BOSS"], buttons.Select(b => b.title!.text));
        Assert.Same(first.gameObject, UiDriver.Selected);
        Assert.DoesNotContain(home.log, l => l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The page index is the world reached minus one, held at the last page: 2 opens index 1, while
    /// 9 opens index 3 because there are four pages. Each page rests in its own animator state.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Animation2")]
    [InlineData(2, 1, "Animation1")]
    [InlineData(3, 2, "Animation3")]
    [InlineData(4, 3, "Animation5")]
    [InlineData(9, 3, "Animation5")]
    public void The_pager_opens_on_the_highest_world_reached_and_stops_at_the_last_page(int worldReached, int page, string state)
    {
        // The value is stored before the scene loads, so the pager finds it when it picks its
        // first page.
        new HomeScene(() => SettingsStore.SetInt("WorldReached", worldReached)).ShowLevels();
        var pager = HomeScene.Pager;

        Assert.Equal((page, (page + 1).ToString("D2"), state), (pager.m_currentLevelIndex, pager.levelText!.text, PagerState));
        Assert.Equal([page + 1], ActivePages);
        Assert.Equal(page == 0 ? Dimmed : 1f, Alpha(pager.prevLevelButton));
        Assert.Equal(page == 3 ? Dimmed : 1f, Alpha(pager.nextLevelButton));
    }

    [Fact]
    public void The_paging_buttons_slide_one_page_stay_pressable_when_dimmed_and_replay_nothing_at_the_ends()
    {
        var home = new HomeScene().ShowLevels();
        var pager = HomeScene.Pager;
        var previous = HomeScene.ButtonOf(pager.prevLevelButton!.transform);
        var next = HomeScene.ButtonOf(pager.nextLevelButton!.transform);

        // Presses, waits for the slide and sums up the pager as state, page index and active
        // worlds, so "Animation1 1 2" means index 1 with only world 2 showing.
        string Press(Button button)
        {
            home.ui.Click(button);
            HeadlessRunner.RunFor(0.5f);
            return $"{PagerState} {pager.m_currentLevelIndex} {string.Join(",", ActivePages)}";
        }

        Assert.Equal("Animation2 0 1", Press(previous));
        // The normalized time reaches 1 once a state has played through, so a smaller value would
        // mean that the press had started it over.
        Assert.True(pager.m_animator!.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f, "the slide to the first page played again");
        // The state depends on the direction as well as the page: index 1 is reached by Animation1
        // going forward and by Animation4 going back, index 2 by Animation3 and Animation6.
        Assert.Equal("Animation1 1 2", Press(next));
        Assert.Equal("Animation3 2 3", Press(next));
        Assert.Equal("Animation5 3 4", Press(next));
        Assert.Equal(Dimmed, Alpha(pager.nextLevelButton));
        // The dimmed button still takes the click, but at the last page neither the state nor the
        // index may move.
        Assert.Equal("Animation5 3 4", Press(next));
        Assert.Equal("Animation6 2 3", Press(previous));
        Assert.Equal((1f, 1f), (Alpha(pager.prevLevelButton), Alpha(pager.nextLevelButton)));
        Assert.Equal("Animation4 1 2", Press(previous));
        Assert.Equal("Animation2 0 1", Press(previous));
        Assert.Equal("01", pager.levelText!.text);
    }

    [Fact]
    public void A_locked_level_ignores_click_enter_and_the_pads_south_button_and_focus_passes_it_by()
    {
        var home = new HomeScene().ShowLevels();
        var buttons = HomeScene.Buttons(1);
        var second = buttons[1];

        home.ui.Click(HomeScene.ButtonOf(second));
        Assert.Null(HomeScene.OpenPopup);

        EventSystem.current!.SetSelectedGameObject(buttons[0].gameObject);
        // Levels 2 to 5 are locked here, so a move right from level 1 passes them and lands on the
        // paging button.
        home.ui.Navigate(MoveDirection.Right);
        Assert.Same(HomeScene.Pager.nextLevelButton, UiDriver.Selected);

        // Navigation does not lead to a locked level, so the test selects it directly to see that
        // a submit on it does nothing either.
        EventSystem.current.SetSelectedGameObject(second.gameObject);
        home.ui.Submit();
        Assert.Null(HomeScene.OpenPopup);

        // The real devices: Enter on the keyboard and the pad's south button.
        UiInput.source = DeviceUiInput.instance;
        EventSystem.current.SetSelectedGameObject(second.gameObject);
        InputFeed.TapKey(KeyCode.Return);
        HeadlessRunner.Step();
        // Button down and button up each get a step of their own, so they are not handled within
        // the same frame.
        InputFeed.Send(new InputEvent(InputEventKind.GamepadButtonDown, 0, (int)GamepadButton.South, default));
        HeadlessRunner.Step();
        InputFeed.Send(new InputEvent(InputEventKind.GamepadButtonUp, 0, (int)GamepadButton.South, default));
        HeadlessRunner.Step();
        Assert.Null(HomeScene.OpenPopup);

        // The same press on the open level does open its popup.
        EventSystem.current.SetSelectedGameObject(buttons[0].gameObject);
        // No button up is sent: the popup has to open on the press itself.
        InputFeed.Send(new InputEvent(InputEventKind.GamepadButtonDown, 0, (int)GamepadButton.South, default));
        HeadlessRunner.Step();
        Assert.NotNull(HomeScene.OpenPopup);
    }

    [Fact]
    public void Completed_levels_show_their_number_unhighlighted_and_the_next_one_pulses()
    {
        // The stored number is the highest level open, so 3 means levels 1 and 2 are completed, 3
        // is the one to play, and 4 and 5 are locked.
        new HomeScene(() => SettingsStore.SetInt("World01LevelReached", 3)).ShowLevels();
        var buttons = HomeScene.Buttons(1);

        // Each tuple holds the number shown ("-" when hidden), whether the button pulses and
        // whether it can be pressed.
        Assert.Equal(
            [("1", false, true), ("2", false, true), ("3", true, true), ("-", false, false), ("-", false, false)],
            buttons.Select(b => (b.level!.gameObject.activeSelf ? b.level.text : "-", b.animatedButton!.effect, HomeScene.ButtonOf(b).IsInteractable())));
        var look = buttons[0];
        Assert.Equal([look.completedColor, look.completedColor, look.playColor], buttons.Take(3).Select(x => x.button!.color));
    }

    [Fact]
    public void The_play_popup_names_the_level_pressed_and_loads_it()
    {
        var home = new HomeScene(() => SettingsStore.SetInt("World01LevelReached", 3)).ShowLevels();
        var buttons = HomeScene.Buttons(1);

        // A completed level can be played again; its popup names world and level in two digits
        // each.
        home.ui.Click(HomeScene.ButtonOf(buttons[1]));
        var popup = HomeScene.OpenPopup!.GetComponent<Home_PlayPopup>()!;
        Assert.Equal("World 01-02", popup.level!.text);
        popup.GetComponent<Popup>()!.Close();
        HeadlessRunner.RunFor(0.6f);

        home.ui.Click(HomeScene.ButtonOf(buttons[2]));
        home.ui.Frame();
        popup = HomeScene.OpenPopup!.GetComponent<Home_PlayPopup>()!;
        Assert.Equal(("World 01-03", 1, 3), (popup.level!.text, HomeManager.Instance!.worldNumberStartGame, HomeManager.Instance.levelNumberStartGame));
        // Play has to hold the focus already, because the submit below presses whatever is
        // selected.
        Assert.Same(popup.transform.Find("Buttons/Play")!.gameObject, UiDriver.Selected);

        // Registers a scene with a single empty object under the level's name, after the shipped
        // scenes, so that pressing Play tests the switch without running a real level.
        SceneCatalog.Register("World 01-03", () => new GameObject("Stand-in level"));
        home.ui.Submit();
        Assert.Equal("World 01-03", SceneManager.GetActiveScene().name);
        Assert.Equal((1, 3), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
    }

    [Fact]
    public void A_play_popup_for_a_level_that_is_not_shipped_says_so_in_one_line_and_stays_home()
    {
        var home = new HomeScene().ShowLevels();
        // No button leads to level 12 of world 3, so the popup is spawned directly from the
        // template a level button uses, after the wanted numbers are put in HomeManager.
        var template = HomeScene.Buttons(1)[0].GetComponent<PopupOpener>()!.popupPrefab!;
        HomeManager.Instance!.worldNumberStartGame = 3;
        HomeManager.Instance.levelNumberStartGame = 12;
        var popup = Popup.Spawn(template, UiRoot.Find())!.GetComponent<Home_PlayPopup>()!;
        home.ui.Frame(30);
        // Drops what was logged so far, so that Single sees just the lines caused by pressing
        // Play.
        home.log.Clear();

        home.ui.Click(HomeScene.ButtonOf(popup.transform.Find("Buttons/Play")!));
        home.ui.Frame();

        Assert.Equal("World 03-12", popup.level!.text);
        Assert.Equal("Warning: Level 'World 03-12' is not in the scene list: staying home", Assert.Single(home.log));
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().name);
        // The refused level must not be recorded as the one being played.
        Assert.Equal((1, 1), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
    }

    [Fact]
    public void The_menu_shows_the_stored_counters_switches_to_the_levels_and_back_and_quits_through_the_host()
    {
        var home = new HomeScene(() =>
        {
            SettingsStore.SetInt("Coins", 1234);
            SettingsStore.SetInt("Lives", 7);
        });
        var counters = HomeScene.Find("Canvas/HomeMain/Menu/Counters").GetComponent<Home_Counters>()!;
        // Bullets were not stored, so the counter shows the starting 25.
        Assert.Equal(("1234", "7", "25"), (counters.coinsText!.text, counters.livesText!.text, counters.bulletsText!.text));
        var play = HomeScene.Find("Canvas/HomeMain/Menu/Play");
        Assert.Same(play, UiDriver.Selected);
        Assert.False(HomeScene.Find("Canvas/HomeMain/Levels").activeSelf);

        // This submits the selected button, which works because Play has the focus when the menu
        // opens.
        home.ShowLevels();
        Assert.False(play.activeInHierarchy);
        // Cancel is read by the next frame; here it leaves the level choice, and further down the
        // same key closes the shop popup.
        home.ui.input.cancel = true;
        home.ui.Frame();
        HeadlessRunner.RunFor(0.5f);
        home.ui.Frame();
        Assert.False(HomeScene.Find("Canvas/HomeMain/Levels").activeSelf);
        // Focus has to come back to Play, or a player with keys or a pad would have nothing
        // selected to go on from.
        Assert.Same(play, UiDriver.Selected);

        home.ui.Click(HomeScene.ButtonOf(HomeScene.Find("Canvas/HomeMain/Menu/Features/Shop").transform));
        Assert.Equal("Shop(Clone)", HomeScene.OpenPopup!.name);
        home.ui.Frame();
        home.ui.input.cancel = true;
        home.ui.Frame();
        HeadlessRunner.RunFor(0.6f);
        Assert.Null(HomeScene.OpenPopup);

        home.ui.Click(HomeScene.ButtonOf(HomeScene.Find("Canvas/HomeMain/Menu/Extras/Quit").transform));
        var quit = HomeScene.OpenPopup!;
        home.ui.Frame(20);
        home.ui.Click(HomeScene.ButtonOf(quit.transform.Find("Buttons/Yes")!));
        Assert.Equal(1, ((HeadlessHost)HostServices.Current).QuitCount);
    }
}

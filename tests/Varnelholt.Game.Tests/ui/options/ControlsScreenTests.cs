/*
 * Tests rebinding on the controls screen, first over a paused level and then in a bare home scene
 * without a pause menu. Choosing a place makes the screen listen, and the next press is then taken
 * as the binding instead of as navigation, a way back or a resume. The helpers feed one input and
 * run its frames; the tests then read the message line, the cell labels and GameControls.Current.
 * What Escape or Start does depends on whether the screen is listening, so the order of the
 * presses matters.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.ui.level;

namespace Varnelholt.Game.Tests.ui.options;

/// <summary>The shipped controls screen over the pause menu of the first level, driven by keys, a pad and the mouse.</summary>
public sealed class ControlsScreenTests
{
    readonly MenuLevel _level = new MenuLevel(devices: true).Play();

    static LevelPause Pause => MenuLevel.Menu.GetComponent<LevelPause>()!;

    /// <summary>
    /// Null once the popup has closed and gone, which is how a test sees that the screen was left.
    /// </summary>
    static ControlsScreen? Screen => EngineObject.FindObjectOfType<ControlsScreen>();

    static string Message => Screen!.message!.text;

    /// <summary>
    /// The row is an action and the place is Key, AltKey or Pad. The label reads "..." while the
    /// place listens and "--" when nothing is bound there.
    /// </summary>
    static string Cell(string row, string place) => Screen!.transform.Find($"{row}/{place}/Label")!.GetComponent<Text>()!.text;

    static void Tap(KeyCode key)
    {
        InputFeed.TapKey(key);
        HeadlessRunner.Step();
    }

    /// <summary>
    /// Pad 0 must be connected first. The release gets its own frame, so that the same button can
    /// be pressed again as a new press.
    /// </summary>
    static void Pad(GamepadButton button)
    {
        InputFeed.PressGamepadButton(0, button);
        HeadlessRunner.Step();
        InputFeed.ReleaseGamepadButton(0, button);
        HeadlessRunner.Step();
    }

    /// <summary>
    /// Pauses the level with Escape, invokes the Controls button directly and gives the popup half
    /// a second to open.
    /// </summary>
    static ControlsScreen OpenFromPause()
    {
        Tap(KeyCode.Escape);
        Pause.screen!.transform.Find("Controls")!.GetComponent<Button>()!.onClick.Invoke();
        HeadlessRunner.RunFor(0.5f);
        return Screen!;
    }

    [Fact]
    public void Keys_choose_a_place_bind_the_next_key_and_Escape_cancels_without_leaving_the_screen_or_the_pause()
    {
        OpenFromPause();
        Assert.Equal("Key", UiDriver.Selected?.name);
        Assert.Equal("Jump", UiDriver.Selected!.transform.parent!.name);
        Assert.Equal(ControlsScreen.Hint, Message);

        Tap(KeyCode.Return);
        Assert.Equal("...", Cell("Jump", "Key"));
        Assert.Equal("Press a key for JUMP (ESCAPE cancels)", Message);
        // DOWN already belongs to MoveDown's second key, so the two places trade: Jump takes DOWN
        // and MoveDown gets Jump's old SPACE. The focus stays on Jump's key, so the arrow did not
        // navigate as well.
        Tap(KeyCode.DownArrow);
        Assert.Equal("Swapped: JUMP is DOWN, MOVE DOWN is SPACE", Message);
        Assert.Equal(("DOWN", "SPACE"), (Cell("Jump", "Key"), Cell("MoveDown", "AltKey")));
        Assert.Equal("Key", UiDriver.Selected?.name);

        Tap(KeyCode.Return);
        // The listening screen takes this Escape, which ends the listening and nothing else.
        Tap(KeyCode.Escape);
        Assert.Equal("Nothing changed", Message);
        Assert.Equal("DOWN", Cell("Jump", "Key"));
        Assert.False(Screen!.GetComponent<Popup>()!.isClosing);
        Assert.True(Pause.isPaused);

        // With nothing listening, Escape closes this screen but not the pause below it; 0.6 s is
        // enough for the popup to be gone.
        Tap(KeyCode.Escape);
        HeadlessRunner.RunFor(0.6f);
        Assert.Null(Screen);
        Assert.True(Pause.isPaused);
    }

    [Fact]
    public void The_pad_binds_in_its_own_column_its_start_cancels_and_a_key_there_asks_for_a_button()
    {
        InputFeed.ConnectGamepad(0);
        OpenFromPause();
        // Two steps right lead from the Key column to the Pad column.
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.DpadRight);
        Assert.Equal("Pad", UiDriver.Selected?.name);

        Pad(GamepadButton.South);
        Assert.Equal("Press a pad button for JUMP (START cancels)", Message);
        // A key cannot fill a pad place. The screen refuses it but keeps listening, so the
        // shoulder button below still binds without choosing the place again.
        Tap(KeyCode.J);
        Assert.Equal("Press a pad button for this place", Message);
        Assert.Equal("...", Cell("Jump", "Pad"));
        Pad(GamepadButton.RightShoulder);
        Assert.Equal("JUMP: PAD RB", Message);
        // Checks the binding in use as well as the label.
        Assert.Equal(Control.Of(GamepadButton.RightShoulder), GameControls.Current[ControlAction.Jump, ControlSlot.Pad]);

        Pad(GamepadButton.South);
        // The screen takes Start as its cancel here, so the pause must stay open.
        Pad(GamepadButton.Start);
        Assert.Equal("Nothing changed", Message);
        Assert.True(Pause.isPaused);
        Assert.False(Screen!.GetComponent<Popup>()!.isClosing);
    }

    [Fact]
    public void The_mouse_picks_a_place_a_second_click_stops_listening_and_reset_brings_the_document_back()
    {
        var screen = OpenFromPause();
        var place = screen.transform.Find("MeleeAttack/AltKey")!;
        Click(place);
        Assert.Equal("...", Cell("MeleeAttack", "AltKey"));
        // Clicking the listening place again stops it without binding, and the empty place shows
        // "--" as before.
        Click(place);
        Assert.Equal(ControlsScreen.Hint, Message);
        Assert.Equal("--", Cell("MeleeAttack", "AltKey"));

        Click(place);
        Tap(KeyCode.H);
        Assert.Equal("STRIKE: H", Message);
        Click(screen.transform.Find("Reset")!);
        Assert.Equal("Back to the default controls", Message);
        Assert.Equal("--", Cell("MeleeAttack", "AltKey"));
        Assert.True(GameControls.Current.SameAs(ControlBindings.Defaults()));

        // Back in the level the hero jumps with the document's key.
        Click(screen.transform.Find("Back")!);
        Pause.Resume();
        HeadlessRunner.RunFor(0.6f);
        // The key is held, because letting go within the same frame would cut the jump short and
        // fail the speed check.
        InputFeed.PressKey(KeyCode.Space);
        HeadlessRunner.Step();
        Assert.True(MenuLevel.Game.Player!.velocity.Y > 10);
    }

    /// <summary>
    /// Press and release take a frame each, so two calls on the same place count as two separate
    /// clicks.
    /// </summary>
    static void Click(Component target)
    {
        InputFeed.MoveMouse(target.GetComponent<RectTransform>()!.GetScreenRect().center);
        InputFeed.PressMouseButton();
        HeadlessRunner.Step();
        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();
    }
}

/// <summary>At home no pause menu takes Escape: the screen's own way back does, except while it listens.</summary>
public sealed class HomeControlsScreenTests
{
    /// <summary>
    /// Sets up only what the screen needs, after clearing static state left by earlier tests. The
    /// asset root is set before the template loads, and the scene is loaded before the popup is
    /// spawned, because the popup needs the canvas that UiRoot.Find looks up.
    /// </summary>
    public HomeControlsScreenTests()
    {
        Game.Tests.game.LevelFixture.ResetProgram();
        var library = new Engine.Content.ContentLibrary(new Engine.Content.ContentRoot(Path.Combine(MenuLevel.RepoRoot(), "content")));
        library.UseAsAssetRoot();
        _ = new UiDriver();
        UiInput.source = DeviceUiInput.instance;
        SceneCatalog.Register("Home", () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject(UiRoot.Name).AddComponent<Canvas>();
        });
        SceneManager.LoadSceneNow("Home");
        Popup.Spawn(library.LoadTemplate("templates/ui/options/controls_popup.json"), UiRoot.Find());
        HeadlessRunner.RunFor(0.5f);
    }

    [Fact]
    public void Escape_closes_the_screen_but_only_cancels_while_it_listens()
    {
        var screen = EngineObject.FindObjectOfType<ControlsScreen>()!;
        // Return makes the focused place listen, so the first Escape only cancels and the second
        // one closes the popup.
        InputFeed.TapKey(KeyCode.Return);
        HeadlessRunner.Step();
        InputFeed.TapKey(KeyCode.Escape);
        HeadlessRunner.Step();
        Assert.Equal("Nothing changed", screen.message!.text);
        Assert.False(screen.GetComponent<Popup>()!.isClosing);

        InputFeed.TapKey(KeyCode.Escape);
        HeadlessRunner.Step();
        Assert.True(screen.GetComponent<Popup>()!.isClosing);
    }
}

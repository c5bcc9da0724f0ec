/*
 * Checks how keys, clicks and cancel move the UI focus and what the focused control then does. The
 * constructor builds a four-button menu on a fresh rig, names Play as the first selection and runs
 * one frame, so a test begins with Play focused. Tests then drive input and frames through `_ui`
 * and read `_ui.Selected`, a control's selection state or `_clicks`. Positions are lower-left
 * corners with y up, so lower menu entries have smaller y values.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class NavigationTests
{
    readonly UiRig _ui;
    readonly Dictionary<string, Button> _menu = new();
    readonly List<string> _clicks = new();

    //  [Play   ]
    //  [Options] [Credits]
    //  [Quit   ]
    public NavigationTests()
    {
        // xUnit constructs the class anew for every test case, while the engine runtime is static,
        // so the reset must come before the rig creates its objects.
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        _ui = new UiRig();
        Add("Play", 540, 500);
        Add("Options", 540, 440);
        Add("Credits", 760, 440);
        Add("Quit", 540, 380);
        _ui.events.firstSelectedGameObject = _menu["Play"].gameObject;
        _ui.Frame();
    }

    void Add(string name, float x, float y)
    {
        var b = _ui.Button(name, x, y, 200, 40);
        b.onClick.AddListener(() => _clicks.Add(name));
        _menu[name] = b;
    }

    /// <summary>
    /// Rows where `expected` equals `from` cover a direction with no candidate: the focus stays.
    /// Play reaches Credits to the right although it sits a row lower, since its left edge at 760
    /// lies beyond Play's right edge at 740.
    /// </summary>
    [Theory]
    [InlineData("Play", MoveDirection.Down, "Options")]
    [InlineData("Options", MoveDirection.Down, "Quit")]
    [InlineData("Quit", MoveDirection.Up, "Options")]
    [InlineData("Options", MoveDirection.Up, "Play")]
    [InlineData("Options", MoveDirection.Right, "Credits")]
    [InlineData("Credits", MoveDirection.Left, "Options")]
    [InlineData("Play", MoveDirection.Right, "Credits")]
    [InlineData("Credits", MoveDirection.Up, "Play")]
    [InlineData("Quit", MoveDirection.Down, "Quit")]
    [InlineData("Play", MoveDirection.Left, "Play")]
    public void Arrows_move_the_selection_to_the_nearest_control_in_that_direction(string from, MoveDirection direction, string expected)
    {
        _menu[from].Select();
        _ui.Navigate(direction);

        Assert.Equal(expected, _ui.Selected!.name);
        Assert.Equal(SelectionState.Selected, _menu[expected].currentSelectionState);
        if (expected != from)
        {
            Assert.Equal(SelectionState.Normal, _menu[from].currentSelectionState);
        }
    }

    //  [Volume slider          ]
    //                      [x]      a checkbox at the end of the row
    //    [Play             ]
    //                              [Shop]  near, but off to the side
    //
    //    [Back             ]        far, but in line
    [Theory]
    [InlineData("Volume", MoveDirection.Down, "Music")]
    [InlineData("Music", MoveDirection.Down, "Play")]
    [InlineData("Play", MoveDirection.Up, "Music")]
    [InlineData("Music", MoveDirection.Up, "Volume")]
    [InlineData("Play", MoveDirection.Down, "Back")]
    [InlineData("Play", MoveDirection.Right, "Shop")]
    public void A_control_in_line_wins_over_a_nearer_one_off_to_the_side(string from, MoveDirection direction, string expected)
    {
        // Left active, the constructor's buttons would be candidates too, and one of them shares
        // the name Play with a control below.
        foreach (var b in _menu.Values)
        {
            b.gameObject.SetActive(false);
        }

        // Horizontal spans decide the cases. Play covers x 110 to 330 and Shop 360 to 440, so Shop
        // is out of line though its top is only 36 below Play; Back covers the same span as Play
        // and wins from 176 below. Music, at 320 to 336, overlaps both Volume and Play.
        var controls = new Dictionary<string, Selectable>
        {
            ["Volume"] = UiRig.Control<Slider>(_ui.canvas.transform, "Volume", 100, 600, 240, 12),
            ["Music"] = UiRig.Control<Toggle>(_ui.canvas.transform, "Music", 320, 560, 16, 16),
            ["Play"] = UiRig.Control<Button>(_ui.canvas.transform, "Play", 110, 500, 220, 24),
            ["Shop"] = UiRig.Control<Button>(_ui.canvas.transform, "Shop", 360, 440, 80, 24),
            ["Back"] = UiRig.Control<Button>(_ui.canvas.transform, "Back", 110, 300, 220, 24),
        };
        _ui.Frame();

        controls[from].Select();
        _ui.Navigate(direction);

        Assert.Equal(expected, _ui.Selected!.name);
    }

    [Fact]
    public void Navigation_starts_at_the_first_selected_control_then_enter_clicks_what_is_selected()
    {
        Assert.Equal("Play", _ui.Selected!.name);
        _ui.events.SetSelectedGameObject(null);

        _ui.Navigate(MoveDirection.Down);
        Assert.Equal("Play", _ui.Selected!.name);

        _ui.Navigate(MoveDirection.Down);
        _ui.Submit();
        Assert.Equal(new[] { "Options" }, _clicks);
        Assert.Equal(SelectionState.Pressed, _menu["Options"].currentSelectionState);
        _ui.Frame(10);
        Assert.Equal(SelectionState.Selected, _menu["Options"].currentSelectionState);
    }

    [Fact]
    public void Disabled_controls_are_skipped_and_explicit_neighbours_win()
    {
        _menu["Options"].interactable = false;
        _menu["Play"].Select();
        _ui.Navigate(MoveDirection.Down);
        Assert.Equal("Quit", _ui.Selected!.name);

        // Nothing lies below Quit, so a search by position would leave the focus there. The link
        // points up to Play, which shows that it overrides geometry.
        _menu["Quit"].navigation = new Navigation { mode = NavigationMode.Explicit, selectOnDown = _menu["Play"] };
        _ui.Navigate(MoveDirection.Down);
        Assert.Equal("Play", _ui.Selected!.name);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        // The rows form a column at x 100 to 300, clear of the menu that starts at 540; a step of
        // 50 with height 40 makes each move down reach the next index.
        for (var i = 0; i < 6; i++)
        {
            Add("Row" + i, 100, 600 - i * 50);
        }

        _menu["Row0"].Select();
        _ui.input.navigate = MoveDirection.Down;
        _ui.input.navigateHeld = MoveDirection.Down;
        _ui.Frame();
        Assert.Equal("Row1", _ui.Selected!.name);

        _ui.Frame(20);
        Assert.Equal("Row1", _ui.Selected!.name);

        // Past half a second the selection moves ten times a second: at 0.5, 0.6 and 0.7 s.
        _ui.Frame(26);
        // At 60 frames a second, 20 + 26 = 46 frames is about 0.77 s after the press: past the
        // third repeat, short of a fourth at 0.8 s.
        Assert.Equal("Row4", _ui.Selected!.name);

        // Row5 still lies below, so a repeat that outlived the release would show up as a move.
        _ui.input.navigateHeld = MoveDirection.None;
        _ui.Frame(60);
        Assert.Equal("Row4", _ui.Selected!.name);
    }

    [Fact]
    public void A_direction_held_since_before_anything_was_selected_does_not_walk_a_later_selection()
    {
        for (var i = 0; i < 6; i++)
        {
            Add("Row" + i, 100, 600 - i * 50);
        }

        // Nothing selected: the press only shows where the focus is, and its hold (a key held to run the hero)
        // does not walk the focus, not even once a popup selects its first control.
        _ui.events.SetSelectedGameObject(null);
        _ui.input.navigate = MoveDirection.Down;
        _ui.input.navigateHeld = MoveDirection.Down;
        _ui.Frame();
        var first = _ui.Selected!.name;
        _ui.Frame(60);
        Assert.Equal(first, _ui.Selected!.name);
        _menu["Row0"].Select();
        _ui.Frame(60);
        Assert.Equal("Row0", _ui.Selected!.name);

        // A fresh press moves, and its hold repeats.
        _ui.input.navigate = MoveDirection.Down;
        // `navigateHeld` is still Down from before, yet the new press arms it: the press reaches
        // Row1, and the repeats at 0.5 and 0.6 s within the next 36 frames reach Row3.
        _ui.Frame();
        _ui.Frame(36);
        Assert.Equal("Row3", _ui.Selected!.name);
    }

    /// <summary>
    /// Sits on the popup root, so its count rises only if cancel travels from the selected button
    /// up to a parent.
    /// </summary>
    sealed class BackHandler : Behaviour, ICancelHandler
    {
        public int cancels;

        public void OnCancel(BaseEventData eventData) => cancels++;
    }

    [Fact]
    public void A_popup_keeps_the_focus_inside_and_takes_cancel_from_its_controls()
    {
        var unhandled = 0;
        _ui.events.unhandledCancel += () => unhandled++;

        var popup = UiRig.Panel(_ui.canvas.transform, "Popup", 0, 0, 1280, 720);
        var back = popup.gameObject.AddComponent<BackHandler>();
        popup.gameObject.AddComponent<SelectOnEnable>();
        popup.gameObject.SetActive(false);
        // Added while the popup is inactive, so both buttons exist by the time activation lets
        // SelectOnEnable pick the first one.
        var yes = UiRig.Control<Button>(popup.transform, "Yes", 500, 300);
        var no = UiRig.Control<Button>(popup.transform, "No", 700, 300);
        _menu["Options"].Select();

        popup.gameObject.SetActive(true);
        _ui.Frame();
        Assert.Same(yes.gameObject, _ui.Selected);

        _ui.Navigate(MoveDirection.Right);
        Assert.Same(no.gameObject, _ui.Selected);
        // The menu buttons behind the popup are still active, so a search over the whole canvas
        // could leave it; inside it, No has no neighbour in these directions.
        foreach (var d in new[] { MoveDirection.Up, MoveDirection.Down, MoveDirection.Right })
        {
            _ui.Navigate(d);
            Assert.Same(no.gameObject, _ui.Selected);
        }

        _ui.Cancel();
        Assert.Equal(1, back.cancels);
        Assert.Equal(0, unhandled);

        // Closing hands the focus back to the menu; with nothing taking cancel there, the event system raises it.
        popup.gameObject.SetActive(false);
        Assert.Equal("Options", _ui.Selected!.name);
        _ui.Cancel();
        Assert.Equal(1, back.cancels);
        Assert.Equal(1, unhandled);
    }

    [Fact]
    public void Clicking_with_the_mouse_moves_the_focus_and_clicking_empty_space_clears_it()
    {
        // This is the centre of Credits (760 + 100, 440 + 20); one click both focuses the button
        // and fires its onClick.
        _ui.Click(860, 460);
        Assert.Equal("Credits", _ui.Selected!.name);
        Assert.Equal(new[] { "Credits" }, _clicks);

        _ui.Click(50, 50);
        Assert.Null(_ui.Selected);
        Assert.Equal(SelectionState.Normal, _menu["Credits"].currentSelectionState);
    }
}

namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class NavigationTests
{
    readonly UiRig ui;
    readonly Dictionary<string, Button> menu = new();
    readonly List<string> clicks = new();

    //  [Play   ]
    //  [Options] [Credits]
    //  [Quit   ]
    public NavigationTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        ui = new UiRig();
        Add("Play", 540, 500);
        Add("Options", 540, 440);
        Add("Credits", 760, 440);
        Add("Quit", 540, 380);
        ui.events.firstSelectedGameObject = menu["Play"].gameObject;
        ui.Frame();
    }

    void Add(string name, float x, float y)
    {
        var b = ui.Button(name, x, y, 200, 40);
        b.onClick.AddListener(() => clicks.Add(name));
        menu[name] = b;
    }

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
        menu[from].Select();
        ui.Navigate(direction);

        Assert.Equal(expected, ui.selected!.name);
        Assert.Equal(SelectionState.Selected, menu[expected].currentSelectionState);
        if (expected != from)
        {
            Assert.Equal(SelectionState.Normal, menu[from].currentSelectionState);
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
        foreach (var b in menu.Values)
        {
            b.gameObject.SetActive(false);
        }

        var controls = new Dictionary<string, Selectable>
        {
            ["Volume"] = UiRig.Control<Slider>(ui.canvas.transform, "Volume", 100, 600, 240, 12),
            ["Music"] = UiRig.Control<Toggle>(ui.canvas.transform, "Music", 320, 560, 16, 16),
            ["Play"] = UiRig.Control<Button>(ui.canvas.transform, "Play", 110, 500, 220, 24),
            ["Shop"] = UiRig.Control<Button>(ui.canvas.transform, "Shop", 360, 440, 80, 24),
            ["Back"] = UiRig.Control<Button>(ui.canvas.transform, "Back", 110, 300, 220, 24),
        };
        ui.Frame();

        controls[from].Select();
        ui.Navigate(direction);

        Assert.Equal(expected, ui.selected!.name);
    }

    [Fact]
    public void Navigation_starts_at_the_first_selected_control_then_enter_clicks_what_is_selected()
    {
        Assert.Equal("Play", ui.selected!.name);
        ui.events.SetSelectedGameObject(null);

        ui.Navigate(MoveDirection.Down);
        Assert.Equal("Play", ui.selected!.name);

        ui.Navigate(MoveDirection.Down);
        ui.Submit();
        Assert.Equal(new[] { "Options" }, clicks);
        Assert.Equal(SelectionState.Pressed, menu["Options"].currentSelectionState);
        ui.Frame(10);
        Assert.Equal(SelectionState.Selected, menu["Options"].currentSelectionState);
    }

    [Fact]
    public void Disabled_controls_are_skipped_and_explicit_neighbours_win()
    {
        menu["Options"].interactable = false;
        menu["Play"].Select();
        ui.Navigate(MoveDirection.Down);
        Assert.Equal("Quit", ui.selected!.name);

        menu["Quit"].navigation = new Navigation { mode = NavigationMode.Explicit, selectOnDown = menu["Play"] };
        ui.Navigate(MoveDirection.Down);
        Assert.Equal("Play", ui.selected!.name);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        for (var i = 0; i < 6; i++)
        {
            Add("Row" + i, 100, 600 - i * 50);
        }

        menu["Row0"].Select();
        ui.input.navigate = MoveDirection.Down;
        ui.input.navigateHeld = MoveDirection.Down;
        ui.Frame();
        Assert.Equal("Row1", ui.selected!.name);

        ui.Frame(20);
        Assert.Equal("Row1", ui.selected!.name);

        // Past half a second the selection moves ten times a second: at 0.5, 0.6 and 0.7 s.
        ui.Frame(26);
        Assert.Equal("Row4", ui.selected!.name);

        ui.input.navigateHeld = MoveDirection.None;
        ui.Frame(60);
        Assert.Equal("Row4", ui.selected!.name);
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
        ui.events.SetSelectedGameObject(null);
        ui.input.navigate = MoveDirection.Down;
        ui.input.navigateHeld = MoveDirection.Down;
        ui.Frame();
        var first = ui.selected!.name;
        ui.Frame(60);
        Assert.Equal(first, ui.selected!.name);
        menu["Row0"].Select();
        ui.Frame(60);
        Assert.Equal("Row0", ui.selected!.name);

        // A fresh press moves, and its hold repeats.
        ui.input.navigate = MoveDirection.Down;
        ui.Frame();
        ui.Frame(36);
        Assert.Equal("Row3", ui.selected!.name);
    }

    sealed class BackHandler : Behaviour, ICancelHandler
    {
        public int cancels;

        public void OnCancel(BaseEventData eventData) => cancels++;
    }

    [Fact]
    public void A_popup_keeps_the_focus_inside_and_takes_cancel_from_its_controls()
    {
        var unhandled = 0;
        ui.events.unhandledCancel += () => unhandled++;

        var popup = UiRig.Panel(ui.canvas.transform, "Popup", 0, 0, 1280, 720);
        var back = popup.gameObject.AddComponent<BackHandler>();
        popup.gameObject.AddComponent<SelectOnEnable>();
        popup.gameObject.SetActive(false);
        var yes = UiRig.Control<Button>(popup.transform, "Yes", 500, 300);
        var no = UiRig.Control<Button>(popup.transform, "No", 700, 300);
        menu["Options"].Select();

        popup.gameObject.SetActive(true);
        ui.Frame();
        Assert.Same(yes.gameObject, ui.selected);

        ui.Navigate(MoveDirection.Right);
        Assert.Same(no.gameObject, ui.selected);
        foreach (var d in new[] { MoveDirection.Up, MoveDirection.Down, MoveDirection.Right })
        {
            ui.Navigate(d);
            Assert.Same(no.gameObject, ui.selected);
        }

        ui.Cancel();
        Assert.Equal(1, back.cancels);
        Assert.Equal(0, unhandled);

        // Closing hands the focus back to the menu; with nothing taking cancel there, the event system raises it.
        popup.gameObject.SetActive(false);
        Assert.Equal("Options", ui.selected!.name);
        ui.Cancel();
        Assert.Equal(1, back.cancels);
        Assert.Equal(1, unhandled);
    }

    [Fact]
    public void Clicking_with_the_mouse_moves_the_focus_and_clicking_empty_space_clears_it()
    {
        ui.Click(860, 460);
        Assert.Equal("Credits", ui.selected!.name);
        Assert.Equal(new[] { "Credits" }, clicks);

        ui.Click(50, 50);
        Assert.Null(ui.selected);
        Assert.Equal(SelectionState.Normal, menu["Credits"].currentSelectionState);
    }
}

/*
 * Exercises a dropdown from the outside, by pointer, by keyboard and from code, and checks its
 * value, caption, selection and change notices. The constructor builds one dropdown with a caption
 * and a neighbouring button, and the tests open the list through UiRig and find its items by
 * looking up the list object by name. _changes gathers the notices in order, so comparing it with
 * a whole array shows both the values and that none was sent twice.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class DropdownTests
{
    readonly UiRig _ui;
    readonly Dropdown _quality;
    readonly Text _caption;
    readonly Button _other;
    readonly List<int> _changes = new();

    // A 200x40 dropdown at (100, 500) with three options and a button to its lower right; its list opens below it, 40 units an item.
    public DropdownTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        _ui = new UiRig();
        _quality = UiRig.Control<Dropdown>(_ui.canvas.transform, "Quality", 100, 500, 200, 40);
        _caption = UiRig.Stretch(_quality.transform, "Label").gameObject.AddComponent<Text>();
        _quality.captionText = _caption;
        _quality.AddOptions(new[] { "Low", "Medium", "High" });
        // Added after the options are filled in, so _changes holds only what the tests themselves
        // cause.
        _quality.onValueChanged.AddListener(_changes.Add);
        _other = _ui.Button("Other", 320, 420, 200, 40);
        _ui.Frame();
    }

    /// <summary>
    /// Works only while the list is open, since the list object is looked up by name on each call;
    /// index 0 is the first option.
    /// </summary>
    Toggle Item(int index) => GameObject.Find("Dropdown List")!.GetComponentsInChildren<Toggle>()[index];

    [Fact]
    public void Clicking_opens_the_list_and_choosing_an_item_changes_the_value_once_and_closes_it()
    {
        Assert.Equal("Low", _caption.text);

        _ui.Click(200, 520);
        Assert.True(_quality.expanded);
        Assert.Same(Item(0).gameObject, _ui.Selected);

        // Items hang below the dropdown: the third spans 380..420 on the screen.
        _ui.Click(200, 395);
        Assert.False(_quality.expanded);
        Assert.Equal(2, _quality.value);
        Assert.Equal(new[] { 2 }, _changes);
        Assert.Equal("High", _caption.text);
        Assert.Same(_quality.gameObject, _ui.Selected);
        // The list counts as closed at once, but its object is looked for only after one more
        // frame.
        _ui.Frame();
        Assert.Null(GameObject.Find("Dropdown List"));

        // Choosing the option that is already chosen closes the list without a change notice.
        _ui.Click(200, 520);
        _ui.Click(200, 395);
        Assert.False(_quality.expanded);
        Assert.Equal(new[] { 2 }, _changes);
    }

    [Fact]
    public void The_keyboard_opens_moves_within_and_chooses_and_cancel_closes_without_a_change()
    {
        _quality.Select();
        _ui.Submit();
        Assert.True(_quality.expanded);

        _ui.Navigate(MoveDirection.Down);
        Assert.Same(Item(1).gameObject, _ui.Selected);
        _ui.Navigate(MoveDirection.Down);
        // One step more than there are items: the selection stays on the last one instead of
        // wrapping to the first.
        _ui.Navigate(MoveDirection.Down);
        Assert.Same(Item(2).gameObject, _ui.Selected);

        _ui.Submit();
        Assert.Equal(2, _quality.value);
        Assert.Equal(new[] { 2 }, _changes);

        _ui.Submit();
        // Moves the selection only; the value stays 2 because Cancel closes the list without
        // choosing.
        _ui.Navigate(MoveDirection.Up);
        _ui.Cancel();
        Assert.False(_quality.expanded);
        Assert.Equal(2, _quality.value);
        Assert.Same(_quality.gameObject, _ui.Selected);
    }

    [Fact]
    public void While_open_the_list_covers_the_screen_a_click_beside_it_closes_it_and_nothing_below_reacts()
    {
        var otherClicks = 0;
        _other.onClick.AddListener(() => otherClicks++);
        _ui.Click(200, 520);

        // Beside the list, the blocker takes the click meant for the other button.
        _ui.Click(400, 440);
        Assert.False(_quality.expanded);
        Assert.Equal(0, otherClicks);
        Assert.Empty(_changes);

        _quality.Select();
        _ui.Submit();
        // The other button lies to the right, yet the selection must not leave the open list, so
        // it stays on the first item.
        _ui.Navigate(MoveDirection.Right);
        Assert.Same(Item(0).gameObject, _ui.Selected);
    }

    [Fact]
    public void Setting_the_value_in_code_clamps_it_and_refreshes_the_caption()
    {
        // Three options make 2 the last valid index, and the notice carries the clamped 2, not 7.
        _quality.value = 7;
        Assert.Equal(2, _quality.value);
        Assert.Equal("High", _caption.text);
        _quality.SetValueWithoutNotify(1);
        Assert.Equal("Medium", _caption.text);
        // Still one entry: SetValueWithoutNotify changed the caption but sent nothing.
        Assert.Equal(new[] { 2 }, _changes);

        _quality.ClearOptions();
        Assert.Equal("", _caption.text);
        // With no options left there is nothing to show, so the click must not open a list.
        _ui.Click(200, 520);
        Assert.False(_quality.expanded);
    }
}

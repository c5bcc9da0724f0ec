namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class DropdownTests
{
    readonly UiRig ui;
    readonly Dropdown quality;
    readonly Text caption;
    readonly Button other;
    readonly List<int> changes = new();

    // A 200x40 dropdown at (100, 500) with three options and a button to its lower right; its list opens below it, 40 units an item.
    public DropdownTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        ui = new UiRig();
        quality = UiRig.Control<Dropdown>(ui.canvas.transform, "Quality", 100, 500, 200, 40);
        caption = UiRig.Stretch(quality.transform, "Label").gameObject.AddComponent<Text>();
        quality.captionText = caption;
        quality.AddOptions(new[] { "Low", "Medium", "High" });
        quality.onValueChanged.AddListener(changes.Add);
        other = ui.Button("Other", 320, 420, 200, 40);
        ui.Frame();
    }

    Toggle Item(int index) => GameObject.Find("Dropdown List")!.GetComponentsInChildren<Toggle>()[index];

    [Fact]
    public void Clicking_opens_the_list_and_choosing_an_item_changes_the_value_once_and_closes_it()
    {
        Assert.Equal("Low", caption.text);

        ui.Click(200, 520);
        Assert.True(quality.expanded);
        Assert.Same(Item(0).gameObject, ui.selected);

        // Items hang below the dropdown: the third spans 380..420 on the screen.
        ui.Click(200, 395);
        Assert.False(quality.expanded);
        Assert.Equal(2, quality.value);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal("High", caption.text);
        Assert.Same(quality.gameObject, ui.selected);
        ui.Frame();
        Assert.Null(GameObject.Find("Dropdown List"));

        // Choosing the option that is already chosen closes the list without a change notice.
        ui.Click(200, 520);
        ui.Click(200, 395);
        Assert.False(quality.expanded);
        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void The_keyboard_opens_moves_within_and_chooses_and_cancel_closes_without_a_change()
    {
        quality.Select();
        ui.Submit();
        Assert.True(quality.expanded);

        ui.Navigate(MoveDirection.Down);
        Assert.Same(Item(1).gameObject, ui.selected);
        ui.Navigate(MoveDirection.Down);
        ui.Navigate(MoveDirection.Down);
        Assert.Same(Item(2).gameObject, ui.selected);

        ui.Submit();
        Assert.Equal(2, quality.value);
        Assert.Equal(new[] { 2 }, changes);

        ui.Submit();
        ui.Navigate(MoveDirection.Up);
        ui.Cancel();
        Assert.False(quality.expanded);
        Assert.Equal(2, quality.value);
        Assert.Same(quality.gameObject, ui.selected);
    }

    [Fact]
    public void While_open_the_list_covers_the_screen_a_click_beside_it_closes_it_and_nothing_below_reacts()
    {
        var otherClicks = 0;
        other.onClick.AddListener(() => otherClicks++);
        ui.Click(200, 520);

        // Beside the list, the blocker takes the click meant for the other button.
        ui.Click(400, 440);
        Assert.False(quality.expanded);
        Assert.Equal(0, otherClicks);
        Assert.Empty(changes);

        quality.Select();
        ui.Submit();
        ui.Navigate(MoveDirection.Right);
        Assert.Same(Item(0).gameObject, ui.selected);
    }

    [Fact]
    public void Setting_the_value_in_code_clamps_it_and_refreshes_the_caption()
    {
        quality.value = 7;
        Assert.Equal(2, quality.value);
        Assert.Equal("High", caption.text);
        quality.SetValueWithoutNotify(1);
        Assert.Equal("Medium", caption.text);
        Assert.Equal(new[] { 2 }, changes);

        quality.ClearOptions();
        Assert.Equal("", caption.text);
        ui.Click(200, 520);
        Assert.False(quality.expanded);
    }
}

namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class ButtonPointerTests
{
    readonly UiRig ui;

    public ButtonPointerTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        ui = new UiRig();
    }

    [Fact]
    public void Hover_press_and_release_show_their_looks_and_click_once()
    {
        var play = ui.Button("Play", 100, 100);
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);
        var image = (Image)play.targetGraphic!;
        ui.Frame();
        Assert.Equal(SelectionState.Normal, play.currentSelectionState);

        ui.MoveTo(150, 120);
        Assert.Equal(SelectionState.Highlighted, play.currentSelectionState);

        ui.Press();
        Assert.Equal(SelectionState.Pressed, play.currentSelectionState);
        Assert.Equal(0, clicks);

        ui.Release();
        Assert.Equal(1, clicks);
        Assert.Same(play.gameObject, ui.selected);
        Assert.Equal(SelectionState.Selected, play.currentSelectionState);

        // The tint reaches the state's colour after the fade.
        ui.Frame(10);
        Assert.Equal(play.colors.selectedColor, image.tintColor);

        ui.MoveTo(600, 600);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_elsewhere_cancels_the_click_and_a_press_and_release_in_one_frame_still_clicks()
    {
        var play = ui.Button("Play", 100, 100);
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);

        ui.MoveTo(150, 120);
        ui.Press();
        ui.MoveTo(400, 400);
        Assert.NotEqual(SelectionState.Pressed, play.currentSelectionState);
        ui.Release();
        Assert.Equal(0, clicks);

        ui.MoveTo(150, 120);
        ui.input.pressed = true;
        ui.input.released = true;
        ui.Frame();
        Assert.Equal(1, clicks);
    }

    public enum Lock
    {
        ButtonNotInteractable,
        GroupNotInteractable,
    }

    [Theory]
    [InlineData(Lock.ButtonNotInteractable)]
    [InlineData(Lock.GroupNotInteractable)]
    public void A_disabled_button_gets_nothing_and_still_hides_what_lies_beneath(Lock how)
    {
        var below = ui.Button("Below", 100, 100);
        var locked = ui.Button("Locked", 100, 100);
        var belowClicks = 0;
        var lockedClicks = 0;
        below.onClick.AddListener(() => belowClicks++);
        locked.onClick.AddListener(() => lockedClicks++);
        if (how == Lock.ButtonNotInteractable)
        {
            locked.interactable = false;
        }
        else
        {
            locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
        }

        ui.Click(150, 120);
        ui.Frame(10);

        Assert.Equal(0, lockedClicks);
        Assert.Equal(0, belowClicks);
        Assert.Null(ui.selected);
        Assert.Equal(SelectionState.Disabled, locked.currentSelectionState);
        Assert.Equal(locked.colors.disabledColor, locked.targetGraphic!.tintColor);

        ui.Submit();
        Assert.Equal(0, lockedClicks);
    }

    [Fact]
    public void The_pointer_goes_to_the_topmost_graphic_by_canvas_order_then_sibling_order()
    {
        var log = new List<string>();
        var back = ui.Button("Back", 100, 100);
        var front = ui.Button("Front", 100, 100);
        var popupCanvas = UiRig.MakeCanvas("Popup", 10);
        var popup = UiRig.Control<Button>(popupCanvas.transform, "Popup", 300, 300);
        // Created after the popup canvas but ordered below it.
        var hud = UiRig.MakeCanvas("Hud", 5);
        var hudButton = UiRig.Control<Button>(hud.transform, "HudButton", 300, 300);
        foreach (var b in new[] { back, front, popup, hudButton })
        {
            b.onClick.AddListener(() => log.Add(b.name));
        }

        ui.Click(150, 120);
        ui.Click(350, 320);
        Assert.Equal(new[] { "Front", "Popup" }, log);

        // A graphic that lets the pointer through, or a group that does, reveals what is beneath.
        front.targetGraphic!.raycastTarget = false;
        popup.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Click(150, 120);
        ui.Click(350, 320);
        Assert.Equal(new[] { "Front", "Popup", "Back", "HudButton" }, log);
    }

    [Fact]
    public void A_mask_clips_the_pointer_to_its_rectangle()
    {
        var viewport = UiRig.Panel(ui.canvas.transform, "Viewport", 100, 100, 200, 100);
        viewport.gameObject.AddComponent<RectMask2D>();
        var inside = UiRig.Control<Button>(viewport.transform, "Half", 150, 50, 100, 40);
        var clicks = 0;
        inside.onClick.AddListener(() => clicks++);

        ui.Click(260, 170);
        Assert.Equal(1, clicks);
        ui.Click(320, 170);
        Assert.Equal(1, clicks);
    }

    sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_run()
    {
        var lines = new List<string>();
        Debug.lineWritten += lines.Add;
        var play = ui.Button("Play", 100, 100);
        play.gameObject.AddComponent<Thrower>();
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);

        ui.Click(150, 120);

        Assert.Equal(1, clicks);
        Assert.Contains(lines, l => l.Contains("broken handler", StringComparison.Ordinal) && l.Contains("'Play'", StringComparison.Ordinal));
    }
}

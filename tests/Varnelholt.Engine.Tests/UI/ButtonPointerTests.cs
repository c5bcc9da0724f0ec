/*
 * Drives buttons with a simulated pointer and checks which object gets each click, which look the
 * button shows and what ends up selected. UiRig holds the canvas and the fake input: a test places
 * controls, moves or clicks at window coordinates, and reads listener counters afterwards. Further
 * tests cover what decides the target, namely disabled state, canvas and sibling order, raycast
 * switches and masks, and the last one covers a handler that throws. The constructor resets the
 * static engine state before it builds the rig, since the rig's objects live in that engine.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class ButtonPointerTests
{
    readonly UiRig _ui;

    public ButtonPointerTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        _ui = new UiRig();
    }

    [Fact]
    public void Hover_press_and_release_show_their_looks_and_click_once()
    {
        var play = _ui.Button("Play", 100, 100);
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);
        var image = (Image)play.targetGraphic!;
        // A frame with the pointer still away from the button settles it in its normal look before
        // the hover begins.
        _ui.Frame();
        Assert.Equal(SelectionState.Normal, play.currentSelectionState);

        _ui.MoveTo(150, 120);
        Assert.Equal(SelectionState.Highlighted, play.currentSelectionState);

        _ui.Press();
        Assert.Equal(SelectionState.Pressed, play.currentSelectionState);
        Assert.Equal(0, clicks);

        _ui.Release();
        Assert.Equal(1, clicks);
        Assert.Same(play.gameObject, _ui.Selected);
        Assert.Equal(SelectionState.Selected, play.currentSelectionState);

        // The tint reaches the state's colour after the fade.
        _ui.Frame(10);
        Assert.Equal(play.colors.selectedColor, image.tintColor);

        // The button is up by now, so leaving must not count as a second click.
        _ui.MoveTo(600, 600);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_elsewhere_cancels_the_click_and_a_press_and_release_in_one_frame_still_clicks()
    {
        var play = _ui.Button("Play", 100, 100);
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);

        _ui.MoveTo(150, 120);
        _ui.Press();
        _ui.MoveTo(400, 400);
        // The look drops out of Pressed as soon as the pointer leaves, before the release that
        // decides the click.
        Assert.NotEqual(SelectionState.Pressed, play.currentSelectionState);
        _ui.Release();
        Assert.Equal(0, clicks);

        _ui.MoveTo(150, 120);
        // Both flags are set by hand so that a single frame sees the press and the release
        // together, as happens when a quick tap falls between two frames.
        _ui.input.pressed = true;
        _ui.input.released = true;
        _ui.Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The two ways to disable a button: its own switch, or a CanvasGroup, which here sits on the
    /// button's own object.
    /// </summary>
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
        var below = _ui.Button("Below", 100, 100);
        // Placed over Below at the same spot and created later, so it is the one the pointer meets
        // first.
        var locked = _ui.Button("Locked", 100, 100);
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

        _ui.Click(150, 120);
        // Gives the tint time to fade fully to the disabled colour compared below.
        _ui.Frame(10);

        Assert.Equal(0, lockedClicks);
        Assert.Equal(0, belowClicks);
        Assert.Null(_ui.Selected);
        Assert.Equal(SelectionState.Disabled, locked.currentSelectionState);
        Assert.Equal(locked.colors.disabledColor, locked.targetGraphic!.tintColor);

        // The click selected nothing, so the keyboard's submit has no way to reach the locked
        // button either.
        _ui.Submit();
        Assert.Equal(0, lockedClicks);
    }

    [Fact]
    public void The_pointer_goes_to_the_topmost_graphic_by_canvas_order_then_sibling_order()
    {
        var log = new List<string>();
        var back = _ui.Button("Back", 100, 100);
        var front = _ui.Button("Front", 100, 100);
        var popupCanvas = UiRig.MakeCanvas("Popup", 10);
        var popup = UiRig.Control<Button>(popupCanvas.transform, "Popup", 300, 300);
        // Created after the popup canvas but ordered below it.
        var hud = UiRig.MakeCanvas("Hud", 5);
        var hudButton = UiRig.Control<Button>(hud.transform, "HudButton", 300, 300);
        foreach (var b in new[] { back, front, popup, hudButton })
        {
            // Each pass of the loop has its own b, so each listener logs the name of its own
            // button.
            b.onClick.AddListener(() => log.Add(b.name));
        }

        _ui.Click(150, 120);
        _ui.Click(350, 320);
        // Front beats Back as the later sibling; Popup beats HudButton because canvas order 10
        // beats 5, although the Hud canvas was created later.
        Assert.Equal(new[] { "Front", "Popup" }, log);

        // A graphic that lets the pointer through, or a group that does, reveals what is beneath.
        front.targetGraphic!.raycastTarget = false;
        popup.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        _ui.Click(150, 120);
        _ui.Click(350, 320);
        // The log is not cleared between rounds: the first two names are from before the change,
        // the last two show the clicks falling through.
        Assert.Equal(new[] { "Front", "Popup", "Back", "HudButton" }, log);
    }

    [Fact]
    public void A_mask_clips_the_pointer_to_its_rectangle()
    {
        var viewport = UiRig.Panel(_ui.canvas.transform, "Viewport", 100, 100, 200, 100);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Positions are relative to the viewport, so the button covers x 250..350 and y 150..190
        // on the window, while the viewport ends at x 300. A click at x 260 is inside both; one at
        // x 320 hits only the part that is cut off.
        var inside = UiRig.Control<Button>(viewport.transform, "Half", 150, 50, 100, 40);
        var clicks = 0;
        inside.onClick.AddListener(() => clicks++);

        _ui.Click(260, 170);
        Assert.Equal(1, clicks);
        _ui.Click(320, 170);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Shares an object with a Button, so one click has two handlers to reach and one of them
    /// fails.
    /// </summary>
    sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_run()
    {
        var lines = new List<string>();
        Debug.lineWritten += lines.Add;
        var play = _ui.Button("Play", 100, 100);
        play.gameObject.AddComponent<Thrower>();
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);

        _ui.Click(150, 120);

        Assert.Equal(1, clicks);
        // The logged line must carry both the exception's message and the name of the object it
        // came from.
        Assert.Contains(lines, l => l.Contains("broken handler", StringComparison.Ordinal) && l.Contains("'Play'", StringComparison.Ordinal));
    }
}

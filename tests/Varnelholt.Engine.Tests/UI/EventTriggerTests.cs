/*
 * Checks that an EventTrigger turns pointer events into calls of named operations on another
 * object. HoldRelay is that other object and writes each call to a log, so one comparison shows
 * which operations ran, how often and in what order. Three tests bind the operations in code
 * through HoldButton and drive the pointer with UiRig; the last binds them from scene content and
 * checks that a misspelled operation name stops the scene from being built.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Tests.Content;
using Varnelholt.Engine.UI;

/// <summary>The operations on-screen hold buttons call, as the hero's button relay has them.</summary>
public sealed class HoldRelay : Behaviour
{
    /// <summary>
    /// One list for all operations, so the order between different calls can be checked as well as
    /// their number.
    /// </summary>
    public readonly List<string> log = new();

    public void MoveLeft() => log.Add("left");

    public void StopMove() => log.Add("stop");

    public void Jump() => log.Add("jump");

    /// <summary>
    /// Takes its word from the binding, which covers operations called with a fixed argument.
    /// </summary>
    public void Say(string word) => log.Add(word);
}

public sealed class EventTriggerTests
{
    public EventTriggerTests() => ContentFixtures.ResetEngine();

    /// <summary>An on-screen button at (100, 100), 100x40, whose press calls MoveLeft and whose release calls StopMove.</summary>
    static (UiRig Ui, HoldRelay Relay, EventTrigger Trigger) HoldButton()
    {
        var ui = new UiRig();
        var relay = new GameObject("Relay").AddComponent<HoldRelay>();
        var button = UiRig.Panel(ui.canvas.transform, "Left", 100, 100, 100, 40);
        var trigger = button.gameObject.AddComponent<EventTrigger>();
        // Operations are bound by name, as content does it; nameof keeps the name right when a
        // method is renamed.
        trigger.For(EventTriggerType.PointerDown).AddPersistentListener(relay, nameof(HoldRelay.MoveLeft));
        trigger.For(EventTriggerType.PointerUp).AddPersistentListener(relay, nameof(HoldRelay.StopMove));
        // Logs the pointer leaving, so the sliding test can tell an exit from a release.
        trigger.For(EventTriggerType.PointerExit).AddPersistentListener(relay, nameof(HoldRelay.Say), "exit");
        return (ui, relay, trigger);
    }

    [Fact]
    public void A_held_button_calls_its_press_operation_once_and_its_release_operation_when_let_go()
    {
        var (ui, relay, _) = HoldButton();
        ui.MoveTo(150, 120);

        ui.Press();
        // Thirty frames of holding must add nothing: the operation runs on the press, not once a
        // frame.
        ui.Frame(30);
        Assert.Equal(["left"], relay.log);

        ui.Release();
        Assert.Equal(["left", "stop"], relay.log);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_calls_both_in_order()
    {
        var (ui, relay, _) = HoldButton();
        // Pointer, press and release all arrive in the same frame, so the button is hit without an
        // earlier hover.
        ui.input.pointer = new Vector2(150, 120);
        ui.input.pressed = ui.input.released = true;

        ui.Frame();

        Assert.Equal(["left", "stop"], relay.log);
    }

    [Fact]
    public void Sliding_off_a_held_button_reports_the_exit_and_the_release_still_reaches_it()
    {
        var (ui, relay, _) = HoldButton();
        ui.MoveTo(150, 120);
        ui.Press();

        // Keeps the button down during the move, so the frame sees a drag and not a plain hover.
        ui.input.held = true;
        ui.MoveTo(600, 600);
        Assert.Equal(["left", "exit"], relay.log);
        ui.Release();
        // The pointer is at (600, 600) by now; the release goes to the object that was pressed,
        // not to what lies under the pointer. Without that a hero would keep running.
        Assert.Equal(["left", "exit", "stop"], relay.log);
    }

    [Fact]
    public void Trigger_lists_in_content_bind_operations_by_name_and_a_wrong_name_fails_the_load()
    {
        const string Button = """
            { "name": "Jump", "components": [
                { "type": "RectTransform", "sizeDelta": [100, 40] },
                { "type": "Image" },
                { "type": "EventTrigger", "triggers": [
                    { "eventID": "PointerDown", "callback": [{ "target": { "ref": "Relay" }, "method": "Jump" }] },
                    { "eventID": "PointerUp", "callback": [{ "target": { "ref": "Relay" }, "method": "Say", "argument": "up" }] }
                ] }
            ] }
            """;
        // With two dollar signs only double braces insert text, so JSON's single braces stay as
        // they are. The Replace pattern includes the closing brace, so it alters the method "Jump"
        // at the end of a callback and leaves the object's name "Jump", which a comma follows.
        using var temp = new ContentFixtures.Temp(
            ("scenes/Controls.json", $$"""{ "objects": [{ "name": "Relay", "components": [{ "type": "HoldRelay" }] }, { "name": "Canvas", "components": [{ "type": "Canvas" }], "children": [{{Button}}] }] }"""),
            ("scenes/Typo.json", $$"""{ "objects": [{ "name": "Relay", "components": [{ "type": "HoldRelay" }] }, { "name": "Canvas", "components": [{ "type": "Canvas" }], "children": [{{Button.Replace("\"Jump\" }", "\"Jmup\" }")}}] }] }"""));
        var library = temp.Library();

        library.BuildScene("scenes/Controls.json");
        var trigger = GameObject.Find("Canvas")!.transform.Find("Jump")!.GetComponent<EventTrigger>()!;
        var relay = GameObject.Find("Relay")!.GetComponent<HoldRelay>()!;
        // Calls the handlers directly, without input or frames, since only the binding is under
        // test; neither operation uses event data.
        trigger.OnPointerDown(null!);
        trigger.OnPointerUp(null!);
        Assert.Equal(["jump", "up"], relay.log);

        var error = Assert.Throws<ContentException>(() => library.BuildScene("scenes/Typo.json"));
        // The path leads to the exact value: the second object (Canvas), its first child, that
        // child's third component (the EventTrigger), its first trigger and first callback.
        Assert.Contains("scenes/Typo.json: $.objects[1].children[0].components[2].triggers[0].callback[0].method: unknown operation 'Jmup'", error.Message);
        Assert.Contains("did you mean 'Jump'?", error.Message);
    }
}

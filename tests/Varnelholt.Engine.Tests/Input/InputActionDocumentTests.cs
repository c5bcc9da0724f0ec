/*
 * Checks that input action documents are read correctly or refused with a message that leads to
 * the mistake, and that the resulting actions respond to input. Map and Bind put together small
 * JSON documents, so a test spells out little more than the part it is about. Actions, from a
 * document or built in code, must be enabled before they respond, and the tests feed keys through
 * InputFeed and step a frame to see the effect.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

public sealed class InputActionDocumentTests
{
    public InputActionDocumentTests() => EngineRuntime.Reset();

    /// <summary>
    /// With two dollar signs a value is inserted by double braces, so the single braces stay plain
    /// JSON. Both arguments are the inside of an array: items joined by commas, or nothing for an
    /// empty one.
    /// </summary>
    static string Map(string actions, string bindings)
        => $$"""{ "name": "Test", "maps": [ { "name": "Player", "id": "m1", "actions": [ {{actions}} ], "bindings": [ {{bindings}} ] } ] }""";

    const string Jump = """{ "name": "Jump", "type": "Button", "id": "a1" }""";

    /// <summary>
    /// The defaults give a plain binding for "Jump". The flags are written out as text because C#
    /// would format a bool as "True", which is not valid JSON.
    /// </summary>
    static string Bind(string path, string action = "Jump", bool composite = false, bool part = false, string name = "")
        => $$"""{ "name": "{{name}}", "path": "{{path}}", "action": "{{action}}", "isComposite": {{(composite ? "true" : "false")}}, "isPartOfComposite": {{(part ? "true" : "false")}} }""";

    /// <summary>
    /// Each row is a document with one mistake and the pieces of text its error must contain. The
    /// pieces name the place by index, and by name where there is one, as in maps[0]
    /// ("Player").bindings[0]. Parts belong to the composite before them, so a part that comes
    /// first is an error. The last row gives one action a key and then a whole stick, which yield
    /// values of different kinds.
    /// </summary>
    public static TheoryData<string, string[]> BrokenDocuments => new()
    {
        { "{ \"name\": \"Test\", \"maps\": [ ", new[] { "doc.json", "not valid JSON", "line 1" } },
        { "{ \"name\": \"Test\" }", new[] { "doc.json", "\"maps\" is missing" } },
        { Map(Jump, Bind("<Keyboard>/spacebar")), new[] { "maps[0] (\"Player\").bindings[0]", "\"<Keyboard>/spacebar\"" } },
        { Map(Jump, Bind("<Keyboard>/space", "Dash")), new[] { "bindings[0]", "\"Dash\"", "\"Player\"" } },
        { Map(Jump, Bind("<Keyboard>/space", part: true, name: "up")), new[] { "bindings[0]", "does not follow a composite" } },
        { Map(Jump, Bind("3DVector", composite: true)), new[] { "bindings[0]", "\"3DVector\"" } },
        {
            Map("""{ "name": "Move" }""", Bind("2DVector", "Move", composite: true) + "," + Bind("<Keyboard>/w", "Move", part: true, name: "forward")),
            new[] { "bindings[1]", "\"forward\"" }
        },
        { Map("""{ "name": "Jump", "type": "Toggle" }""", ""), new[] { "actions[0] (\"Jump\")", "\"Toggle\"" } },
        { Map("""{ "name": "Jump", "interactions": "hold" }""", ""), new[] { "actions[0]", "\"hold\"", "not supported" } },
        { Map("""{ "type": "Button" }""", ""), new[] { "actions[0]", "\"name\" is missing" } },
        { Map(Jump + "," + Jump, ""), new[] { "actions[1]", "second action" } },
        { Map(Jump, """{ "path": 5, "action": "Jump" }"""), new[] { "bindings[0]", "\"path\" must be a string" } },
        {
            Map(Jump, Bind("<Keyboard>/space") + "," + Bind("<Gamepad>/leftStick")),
            new[] { "bindings[1]", "mixes 2D bindings" }
        },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_broken_document_names_the_file_and_the_place(string json, string[] fragments)
    {
        // The second argument is the name that the message has to start with; no file is read
        // here.
        var error = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json, "doc.json"));
        Assert.StartsWith("doc.json", error.Message);
        foreach (var fragment in fragments)
        {
            Assert.Contains(fragment, error.Message);
        }
    }

    [Fact]
    public void Composite_modes_and_axes_combine_their_parts()
    {
        // Each composite is followed directly by its own parts, since that order is what ties them
        // together.
        var json = Map(
            """{ "name": "Raw", "type": "Value" }, { "name": "Steer", "type": "Value" }""",
            string.Join(",",
                Bind("2DVector(mode=1)", "Raw", composite: true),
                Bind("<Keyboard>/w", "Raw", part: true, name: "up"),
                Bind("<Keyboard>/d", "Raw", part: true, name: "right"),
                Bind("1DAxis", "Steer", composite: true),
                Bind("<Keyboard>/q", "Steer", part: true, name: "negative"),
                Bind("<Keyboard>/e", "Steer", part: true, name: "positive")));
        var asset = InputActionAsset.FromJson(json);
        asset.Enable();

        InputFeed.PressKey(KeyCode.W);
        InputFeed.PressKey(KeyCode.D);
        InputFeed.PressKey(KeyCode.Q);
        HeadlessRunner.Step();

        // With mode=1, up and right together give (1, 1) and are not scaled down to length 1.
        Assert.Equal(new System.Numerics.Vector2(1, 1), asset.FindAction("Raw")!.ReadValue<System.Numerics.Vector2>());
        // Just the negative key is down, so the axis is at its lower end.
        Assert.Equal(-1f, asset.FindAction("Steer")!.ReadValue<float>());
    }

    [Fact]
    public void Actions_built_in_code_work_like_document_actions()
    {
        var pause = new InputAction("Pause", binding: "<Keyboard>/escape").AddBinding("<Gamepad>/start");
        var performed = 0;
        pause.performed += _ => performed++;
        pause.Enable();

        InputFeed.TapKey(KeyCode.Escape);
        InputFeed.PressGamepadButton(0, GamepadButton.Start);
        HeadlessRunner.Step();

        // The key and the pad button each perform the action, even though both arrive in the same
        // frame and the key is released again in it.
        Assert.Equal(2, performed);
        // An unknown control name is refused as soon as the binding is added, with the same
        // exception type as for documents.
        Assert.Throws<FormatException>(() => pause.AddBinding("<Keyboard>/esc"));
    }

    [Fact]
    public void A_value_action_enabled_while_its_key_is_held_performs_on_the_next_frame()
    {
        var look = new InputAction("Look", InputActionType.Value, "<Keyboard>/l");
        InputFeed.PressKey(KeyCode.L);
        // This frame passes before Enable, so the press is no longer new when the action starts to
        // listen. The phases recorded below must therefore come from the key being held.
        HeadlessRunner.Step();
        var phases = new List<InputActionPhase>();
        // Both handlers are attached before Enable, so no phase can slip by, and the list also
        // shows that Started comes before Performed.
        look.started += c => phases.Add(c.phase);
        look.performed += c => phases.Add(c.phase);
        look.Enable();
        HeadlessRunner.Step();

        Assert.Equal(new[] { InputActionPhase.Started, InputActionPhase.Performed }, phases);
    }
}

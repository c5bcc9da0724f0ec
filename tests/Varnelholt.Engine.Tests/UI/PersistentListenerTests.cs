/*
 * Checks listeners that a UI event stores as a target, an operation name and an optional fixed
 * argument, next to plain delegates added from code. Tests put a `Menu` on an object, add
 * listeners by name, invoke the event and compare what the methods logged in `calls`. A bad name
 * or argument has to fail when the listener is added, not when the event fires. Copied and
 * destroyed targets and changes made during a call are covered too.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class PersistentListenerTests
{
    public PersistentListenerTests() => EngineRuntime.Reset();

    public sealed class Menu : Behaviour
    {
        public readonly List<string> calls = new();

        public string Label { get; set; } = "";

        public void Play() => calls.Add("Play");

        public void SetLevel(int level) => calls.Add($"SetLevel {level}");

        public void SetVolume(float volume) => calls.Add($"SetVolume {volume}");

        public void SetName(string name) => calls.Add($"SetName {name}");

        public void SetMusic(bool on) => calls.Add($"SetMusic {on}");

        public int Count()
        {
            calls.Add("Count");
            return calls.Count;
        }

        /// <summary>
        /// Private, so the refusal rows expect it to be reported just like a name that does not
        /// exist.
        /// </summary>
        void Hidden() => calls.Add("Hidden");

        public void CallHidden() => Hidden();
    }

    /// <summary>
    /// Columns: whether the event carries a float, operation name, fixed argument, expected part of
    /// the message. A null argument means none on a plain event; on a float event the operation may
    /// also take the event's value, which SetLevel(int) cannot.
    /// </summary>
    public static TheoryData<bool, string, object?, string> Refusals => new()
    {
        { false, "Missing", null, "Listener on 'menu': Menu has no public operation named 'Missing'" },
        { false, "Hidden", null, "Menu has no public operation named 'Hidden'" },
        { false, "Play", 3, "Menu has no public operation 'Play' that takes one int argument (it has Play())" },
        { false, "SetLevel", null, "Menu has no public operation 'SetLevel' that takes no argument (it has SetLevel(int))" },
        { false, "SetLevel", "three", "'SetLevel' that takes one string argument (it has SetLevel(int))" },
        { false, "SetMusic", 1.5f, "'SetMusic' that takes one float argument (it has SetMusic(bool))" },
        { false, "SetName", 2.5m, "The argument for operation 'SetName' is a Decimal; listeners take an int, float, string, bool or object" },
        { true, "SetLevel", null, "'SetLevel' that takes no argument (it has SetLevel(int)); it needs no argument or one float argument (the event's value)" },
        { false, "", null, "A listener on 'menu' names no operation" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Unknown_operations_and_wrong_arguments_are_refused_with_a_message_naming_the_operation(bool sliderEvent, string method, object? argument, string message)
    {
        var menu = new GameObject("menu").AddComponent<Menu>();
        UiEventBase e = sliderEvent ? new UiEvent<float>() : new UiEvent();

        var error = Assert.Throws<ArgumentException>(() => e.AddPersistentListener(menu, method, argument));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // A refused listener must leave nothing stored in the event.
        Assert.Equal(0, e.GetPersistentEventCount());
    }

    [Fact]
    public void Stored_listeners_pass_their_argument_or_the_event_value_and_run_before_code_listeners()
    {
        var menu = new GameObject("menu").AddComponent<Menu>();
        var click = new UiEvent();
        click.AddPersistentListener(menu, "Play", null);
        click.AddPersistentListener(menu, "SetLevel", 3);
        // The int 2 and the double 0.25 are both accepted for a float parameter.
        click.AddPersistentListener(menu, "SetVolume", 2);
        click.AddPersistentListener(menu, "SetVolume", 0.25);
        click.AddPersistentListener(menu, "SetName", "Ada");
        click.AddPersistentListener(menu, "SetMusic", false);
        click.AddPersistentListener(menu, "Count", null);
        // A property works as an operation too, its setter receiving the argument. Neither this
        // nor `enabled` writes to the log, hence the separate checks on them.
        click.AddPersistentListener(menu, "Label", "set");
        click.AddPersistentListener(menu, "enabled", false);
        click.AddListener(() => menu.calls.Add("code"));

        click.Invoke();

        Assert.Equal(new[] { "Play", "SetLevel 3", "SetVolume 2", "SetVolume 0.25", "SetName Ada", "SetMusic False", "Count", "code" }, menu.calls);
        Assert.Equal("set", menu.Label);
        Assert.False(menu.enabled);
        Assert.Equal("SetLevel", click.GetPersistentMethodName(1));

        var changed = new UiEvent<float>();
        changed.AddPersistentListener(menu, "SetVolume", null);
        // A stored argument wins over the event's value: SetLevel gets 7, while SetVolume, stored
        // with null, gets 0.5. The eight entries logged by `click` are skipped in the check.
        changed.AddPersistentListener(menu, "SetLevel", 7);
        changed.Invoke(0.5f);
        Assert.Equal(new[] { "SetVolume 0.5", "SetLevel 7" }, menu.calls.Skip(8));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_target_and_a_destroyed_target_is_skipped()
    {
        var template = GameObject.CreateTemplate("Popup");
        var menu = template.AddComponent<Menu>();
        var buttonObject = new GameObject("Ok");
        buttonObject.transform.SetParent(template.transform, false);
        var button = buttonObject.AddComponent<Button>();
        // The target lies inside the template's own tree, so the copied button must call the
        // copied Menu. The code listener captures the template's `menu` and is not carried over,
        // which is why `menu.calls` stays empty.
        button.onClick.AddPersistentListener(menu, "Play", null);
        button.onClick.AddListener(() => menu.calls.Add("code"));

        var copy = EngineObject.Instantiate(template);
        var copiedMenu = copy.GetComponent<Menu>()!;
        copy.transform.Find("Ok")!.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(new[] { "Play" }, copiedMenu.calls);
        Assert.Empty(menu.calls);

        EngineObject.DestroyImmediate(copiedMenu);
        // The destroyed Menu can still be read as a C# object, so its log shows that this second
        // click added nothing.
        copy.transform.Find("Ok")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Single(copiedMenu.calls);
    }

    [Fact]
    public void Code_listeners_added_or_removed_while_the_event_runs_take_effect_from_the_next_call()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        Action<int>? second = null;
        // Runs for the value 1 only: it removes itself and adds `second` in the middle of the
        // call. The listeners in force when Invoke(1) began still apply, so `second` first hears
        // 2.
        void First(int v)
        {
            log.Add($"first {v}");
            e.RemoveListener(First);
            e.AddListener(second!);
        }

        second = v => log.Add($"second {v}");
        e.AddListener(First);

        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(new[] { "first 1", "second 2" }, log);
    }
}

/*
 * Checks the order in which the engine wakes, enables, starts, updates, disables and destroys
 * behaviours, and which objects its lookups find. Probe writes its callbacks into the shared list
 * _log with its label in front, and most checks compare that list with an expected order. xUnit
 * makes a new instance of the class for each test, so the constructor resets the engine and
 * empties the list before every one. The tests move time on by hand through HeadlessRunner, so
 * they can look at the state between two frames.
 */
namespace Varnelholt.Engine.Tests.Core;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

public sealed class LifecycleTests
{
    /// <summary>
    /// Static so that the nested Probe can write to it without a reference to the test. It
    /// therefore outlives a test, and without the Clear in the constructor lines of an earlier test
    /// would upset the exact comparisons.
    /// </summary>
    static readonly List<string> _log = new();

    public LifecycleTests()
    {
        EngineRuntime.Reset();
        _log.Clear();
    }

    sealed class Probe : Behaviour, IMarker
    {
        public string label = "";

        protected override void Awake() => _log.Add($"{label}.Awake");
        protected override void OnEnable() => _log.Add($"{label}.OnEnable");
        protected override void Start() => _log.Add($"{label}.Start");
        protected override void Update() => _log.Add($"{label}.Update");
        protected override void LateUpdate() => _log.Add($"{label}.LateUpdate");
        protected override void FixedUpdate() => _log.Add($"{label}.FixedUpdate");
        protected override void OnDisable() => _log.Add($"{label}.OnDisable");
        protected override void OnDestroy() => _log.Add($"{label}.OnDestroy");
    }

    sealed class Finder : Behaviour
    {
        public Probe? foundInAwake;

        protected override void Awake() => foundInAwake = FindObjectOfType<Probe>();
    }

    static void BuildScene(string name, Action build)
    {
        // The scene has to be in the catalog first, because LoadSceneNow looks it up by name.
        SceneCatalog.Register(name, build);
        SceneManager.LoadSceneNow(name);
    }

    static Probe AddProbe(string label)
    {
        var probe = new GameObject(label).AddComponent<Probe>();
        // Set after AddComponent has returned. In a scene build this is early enough for Awake,
        // because nothing wakes until the build action has ended.
        probe.label = label;
        return probe;
    }

    [Fact]
    public void Scene_objects_are_all_created_before_any_wakes_then_start_precedes_update_and_late_update_is_last()
    {
        Finder? finder = null;
        BuildScene("Order", () =>
        {
            // Created first, so it also wakes first. Its Awake can find a Probe only if "a" and
            // "b" already exist by then, which is what the NotNull check below proves.
            finder = new GameObject("finder").AddComponent<Finder>();
            AddProbe("a");
            AddProbe("b");
        });

        Assert.NotNull(finder!.foundInAwake);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, _log);

        _log.Clear();
        // One frame of length 0.02 gives each probe exactly one FixedUpdate, which falls between
        // Start and Update. The calls go phase by phase through all probes, not probe by probe.
        HeadlessRunner.Step(1, 0.02f);
        Assert.Equal(
            new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" },
            _log);

        _log.Clear();
        HeadlessRunner.Step(1, 0.02f);
        Assert.DoesNotContain(_log, l => l.EndsWith(".Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_children_follow_their_parent()
    {
        var parent = new GameObject("parent");
        // The parent is switched off before the child joins it, so the probe is added to an object
        // that is inactive in the hierarchy and its Awake is held back, although the child itself
        // was not switched off.
        parent.SetActive(false);
        var childObject = new GameObject("child");
        childObject.transform.SetParent(parent.transform);
        var child = childObject.AddComponent<Probe>();
        child.label = "child";
        Assert.Empty(_log);
        Assert.False(child.gameObject.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, _log);
        HeadlessRunner.Step();
        Assert.Contains("child.Start", _log);

        _log.Clear();
        parent.SetActive(false);
        // The extra frame shows that an inactive probe gets no Update: OnDisable stays the single
        // entry.
        HeadlessRunner.Step();
        Assert.Equal(new[] { "child.OnDisable" }, _log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay_of_game_time()
    {
        var now = AddProbe("now");
        var later = AddProbe("later");
        HeadlessRunner.Step();

        EngineObject.Destroy(now.gameObject);
        // Destroy has marked the object, but it lives on until the frame below has ended.
        Assert.False(now.IsDestroyed);
        EngineObject.Destroy(later.gameObject, 0.5f);
        HeadlessRunner.Step();
        Assert.True(now.IsDestroyed);
        Assert.Null(GameObject.Find("now"));
        Assert.Contains("now.OnDestroy", _log);

        // With a time scale of 0 the 60 frames add no game time, so the 0.5 delay does not run
        // down. Back at 1, RunFor(0.5f) covers it.
        Time.timeScale = 0;
        HeadlessRunner.Step(60);
        Assert.False(later.IsDestroyed);
        Time.timeScale = 1;
        HeadlessRunner.RunFor(0.5f);
        Assert.True(later.IsDestroyed);
        // The prefix "later.O" leaves out Start and the update calls; OnEnable shares it and is
        // taken out by name.
        Assert.Equal(new[] { "later.OnDisable", "later.OnDestroy" }, _log.Where(l => l.StartsWith("later.O", StringComparison.Ordinal) && l != "later.OnEnable"));
    }

    [Fact]
    public void Lookups_return_active_objects_in_scene_order_and_find_by_interface()
    {
        var first = AddProbe("first");
        var hidden = AddProbe("hidden");
        hidden.gameObject.SetActive(false);
        var holder = new GameObject("holder");
        var nested = AddProbe("nested");
        nested.transform.SetParent(holder.transform);
        var last = AddProbe("last");

        Assert.Equal(new[] { first, nested, last }, EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(4, EngineObject.FindObjectsOfType<Probe>(true).Length);
        Assert.Same(first, EngineObject.FindObjectOfType<Behaviour>());
        var other = new GameObject("other").AddComponent<OtherMarker>();
        other.transform.SetParent(holder.transform);
        // Puts "other" before "nested" although it was created later, so the expected order below
        // can come only from the hierarchy, walked parent by parent, and not from creation.
        other.transform.SetAsFirstSibling();
        Assert.Equal(new IMarker[] { first, other, nested, last }, EngineObject.FindObjectsOfType<IMarker>());
        Assert.Same(nested.gameObject, GameObject.Find("nested"));
        Assert.Null(GameObject.Find("hidden"));
    }

    interface IMarker
    {
    }

    sealed class OtherMarker : Behaviour, IMarker
    {
    }
}

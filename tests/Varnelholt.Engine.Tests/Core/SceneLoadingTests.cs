/*
 * Checks how one scene replaces another, and what is left running when a load fails. Each test
 * registers build actions in SceneCatalog, loads a first scene with LoadSceneNow, then asks for
 * another and looks at objects, active scene and log lines. LoadSceneNow acts at once and throws
 * on failure, while LoadScene and LoadSceneAsync swap at the end of the frame and report failure
 * as a log line, so those tests must step the runner. Ticker counts its updates, which tells a
 * scene that kept running from one that was built anew.
 */
namespace Varnelholt.Engine.Tests.Core;

using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

public sealed class SceneLoadingTests
{
    public SceneLoadingTests() => EngineRuntime.Reset();

    sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Static, so it survives EngineRuntime.Reset and still holds the last keeper; a test that
        /// uses Keeper must set it to null first.
        /// </summary>
        public static Keeper? Instance;

        protected override void Awake()
        {
            // The first keeper to wake claims Instance. A later one destroys its own object and
            // returns before DontDestroyOnLoad, so it neither replaces the first nor is kept
            // across loads.
            if (Instance is not null && Instance != this)
            {
                Destroy(gameObject);
                return;
            }

            Instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    [Fact]
    public void Async_load_keeps_the_old_scene_until_the_end_of_the_frame()
    {
        SceneCatalog.Register("A", () => new GameObject("in A"));
        SceneCatalog.Register("B", () => new GameObject("in B"));
        SceneManager.LoadSceneNow("A");

        var op = SceneManager.LoadSceneAsync("B")!;
        // The request alone changes nothing: the old scene stays until the Step below ends its
        // frame.
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("in A"));
        HeadlessRunner.Step();
        Assert.True(op.isDone);
        // The build index follows the order of registration, counted from 0: "A" is 0 and "B" is
        // 1. That is why LoadScene(0) further down leads back to "A".
        Assert.Equal(("B", 1), (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex));
        Assert.Null(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in B"));

        SceneManager.LoadScene(0);
        HeadlessRunner.Step();
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_a_later_duplicate_removes_itself()
    {
        Keeper.Instance = null;
        SceneCatalog.Register("Home", () => new GameObject("keeper").AddComponent<Keeper>());
        SceneCatalog.Register("Level", () => new GameObject("keeper").AddComponent<Keeper>());
        SceneManager.LoadSceneNow("Home");
        var first = Keeper.Instance;

        SceneManager.LoadSceneNow("Level");
        // The duplicate keeper has called Destroy on itself in Awake, which takes effect at the
        // end of a frame, so one must pass before the count.
        HeadlessRunner.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
    }

    sealed class Ticker : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    [Fact]
    public void A_scene_not_in_the_list_is_one_log_line_and_nothing_changes()
    {
        var lines = new List<string>();
        Debug.writeToStandardError = false;
        Debug.lineWritten += lines.Add;
        SceneCatalog.Register("Home", () => new GameObject("home").AddComponent<Ticker>());
        SceneManager.LoadSceneNow("Home");
        var home = SceneManager.GetActiveScene();
        var ticker = EngineObject.FindObjectOfType<Ticker>()!;

        Assert.Null(SceneManager.LoadSceneAsync("World 09-09"));
        // The list holds one scene, with index 0, so 3 is outside it.
        SceneManager.LoadScene(3);
        HeadlessRunner.Step(2);

        Assert.Equal(
            [
                "Error: Scene 'World 09-09' is not in the scene list (Home); nothing is loaded",
                "Error: No scene with build index 3 (the scene list has 1); nothing is loaded",
            ],
            lines);
        Assert.Same(home, SceneManager.GetActiveScene());
        // Both frames reached the same Ticker. A reload of "Home" would have made a new one and a
        // new scene object.
        Assert.Equal(2, ticker.updates);

        // Start-up asks for its first scene directly and wants to hear that it is not there.
        Assert.Contains("'World 09-09'", Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneNow("World 09-09")).Message);
    }

    [Fact]
    public void A_scene_whose_build_fails_leaves_the_previous_scene_running_and_says_so_in_one_line()
    {
        var lines = new List<string>();
        Debug.writeToStandardError = false;
        Debug.lineWritten += lines.Add;
        SceneCatalog.Register("Good", () => new GameObject("good").AddComponent<Ticker>());
        SceneCatalog.Register("Broken", () =>
        {
            // Made before the throw so that the test can check that what a failed build leaves
            // behind is removed.
            new GameObject("half built").AddComponent<Ticker>();
            throw new ContentException("content/levels/Broken.tmj", "$.layers[2]", "unknown template 'Walkr'");
        });
        SceneManager.LoadSceneNow("Good");
        var good = SceneManager.GetActiveScene();
        var ticker = EngineObject.FindObjectOfType<Ticker>()!;

        // Not null, unlike the request for an unknown scene: "Broken" is in the list, and its
        // failure shows when it is built at the end of the frame.
        var op = SceneManager.LoadSceneAsync("Broken")!;
        HeadlessRunner.Step(3);

        Assert.Equal(["Error: content/levels/Broken.tmj: $.layers[2]: unknown template 'Walkr' (scene 'Broken' not loaded; 'Good' goes on)"], lines);
        Assert.Same(good, SceneManager.GetActiveScene());
        Assert.False(ticker.IsDestroyed);
        // All three frames count, including the one in which the load failed, so the old scene did
        // not miss an update.
        Assert.Equal(3, ticker.updates);
        Assert.Null(GameObject.Find("half built"));
        Assert.Single(EngineObject.FindObjectsOfType<Ticker>());
        // The operation carries the plain message of the exception; the scene names in brackets
        // are in the log line alone. A failed load leaves isDone false.
        Assert.Equal((false, "content/levels/Broken.tmj: $.layers[2]: unknown template 'Walkr'"), (op.isDone, op.error));

        // The next good load goes through as usual.
        SceneManager.LoadScene("Good");
        HeadlessRunner.Step();
        // Loading the active scene by name builds it again as a new scene object and destroys the
        // old ticker.
        Assert.NotSame(good, SceneManager.GetActiveScene());
        Assert.True(ticker.IsDestroyed);
    }

    /// <summary>
    /// Fails in Awake and not in the build. By then the old scene has already gone, so the engine
    /// cannot simply leave it running and has to build it again.
    /// </summary>
    sealed class NeedsPart : Behaviour
    {
        protected override void Awake() => throw new ContentException($"'{name}' has no BoxCollider2D");
    }

    [Fact]
    public void A_content_error_while_the_new_scene_wakes_removes_it_and_starts_the_previous_scene_again()
    {
        var lines = new List<string>();
        Debug.writeToStandardError = false;
        Debug.lineWritten += lines.Add;
        // Counts how often "Good" is built: once by LoadSceneNow and once more after "Broken" has
        // failed, which makes 2.
        var builds = 0;
        SceneCatalog.Register("Good", () =>
        {
            builds++;
            new GameObject("good").AddComponent<Ticker>();
        });
        SceneCatalog.Register("Broken", () =>
        {
            new GameObject("fine").AddComponent<Ticker>();
            new GameObject("hero").AddComponent<NeedsPart>();
        });
        SceneManager.LoadSceneNow("Good");

        SceneManager.LoadScene("Broken");
        HeadlessRunner.Step(2);

        Assert.Equal(["Error: 'hero' has no BoxCollider2D (scene 'Broken' not loaded; 'Good' starts again)"], lines);
        Assert.Equal(("Good", 2), (SceneManager.GetActiveScene().name, builds));
        Assert.Equal(["good"], SceneManager.GetActiveScene().RootObjects.Select(r => r.name));
        // The first of the two frames ends with the failed load and the rebuild, so the new Ticker
        // has seen just the second frame.
        Assert.Equal(1, EngineObject.FindObjectOfType<Ticker>()!.updates);

        // Start-up, asking directly, hears of it.
        Assert.Throws<ContentException>(() => SceneManager.LoadSceneNow("Broken"));
    }

    [Fact]
    public void The_new_scene_wakes_after_the_old_one_is_gone()
    {
        var log = new List<string>();
        SceneCatalog.Register("A", () => new GameObject("a").AddComponent<Ticker>());
        SceneCatalog.Register("B", () =>
        {
            // Built while A is still there, but nothing of B wakes before A has left.
            log.Add($"build B: {GameObject.Find("a") is not null}");
            // The log is assigned after AddComponent, which works because Awake waits for the end
            // of the build. If the finder woke inside AddComponent, it would write to its own
            // default list and the test would miss the line.
            new GameObject("b").AddComponent<Finder>().log = log;
        });
        SceneManager.LoadSceneNow("A");

        SceneManager.LoadSceneNow("B");

        Assert.Equal(["build B: True", "awake in B, A found: False"], log);
    }

    sealed class Finder : Behaviour
    {
        public List<string> log = new();

        /// <summary>
        /// Records both facts at the moment of waking: the active scene is already the new one, and
        /// the object of the old scene can no longer be found.
        /// </summary>
        protected override void Awake() => log.Add($"awake in {SceneManager.GetActiveScene().name}, A found: {GameObject.Find("a") is not null}");
    }
}

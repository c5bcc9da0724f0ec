namespace Varnelholt.Engine.Tests.Core;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

public sealed class SceneLoadingTests
{
    public SceneLoadingTests() => EngineRuntime.Reset();

    sealed class Keeper : Behaviour
    {
        public static Keeper? Instance;

        protected override void Awake()
        {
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

        var op = SceneManager.LoadSceneAsync("B");
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("in A"));
        HeadlessRunner.Step();
        Assert.True(op.isDone);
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
        HeadlessRunner.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void Unknown_scenes_are_named_in_the_error()
    {
        SceneCatalog.Register("Home", () => { });
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("World 09-09"));
        Assert.Contains("'World 09-09'", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(3));
    }
}

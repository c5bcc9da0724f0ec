namespace Varnelholt.Engine.Core;

/// <summary>Loads scenes from the scene list and knows the active one.</summary>
public static class SceneManager
{
    static Scene _active = new("Untitled", -1, true);
    static Scene _persistent = new("DontDestroyOnLoad", -1, true);
    static SceneLoadOperation? _pending;

    /// <summary>Raised before the old scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloading;

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene GetActiveScene() => _active;

    internal static Scene Persistent => _persistent;

    internal static Scene SceneForNewObjects => _active;

    public static int sceneCountInBuildSettings => SceneCatalog.Count;

    /// <summary>Loads a scene by name; the switch happens at the end of the current frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var index = SceneCatalog.IndexOf(sceneName);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{sceneName}' is not in the scene list ({string.Join(", ", SceneCatalog.Names)})", nameof(sceneName));
        }

        return LoadSceneAsync(index);
    }

    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= SceneCatalog.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex} (the list has {SceneCatalog.Count})");
        }

        _pending = new SceneLoadOperation(buildIndex);
        return _pending;
    }

    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    public static void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>Builds a scene at once, outside the frame: for start-up and tests.</summary>
    public static void LoadSceneNow(string sceneName)
    {
        LoadSceneAsync(sceneName);
        ProcessPendingLoad();
    }

    internal static void ProcessPendingLoad()
    {
        var op = _pending;
        if (op is null || !op.allowSceneActivation)
        {
            return;
        }

        _pending = null;
        var old = _active;
        ModuleHooks.sceneSwitching?.Invoke();
        sceneUnloading?.Invoke(old);
        foreach (var root in old.GetRootGameObjects())
        {
            Destruction.DestroyNow(root);
        }

        old.isLive = false;
        old.owned.ReleaseAll();
        _active = new Scene(SceneCatalog.NameAt(op.BuildIndex), op.BuildIndex, true);
        using (Lifecycle.BeginBatch())
        {
            SceneCatalog.BuilderAt(op.BuildIndex)();
        }

        op.Complete();
        sceneLoaded?.Invoke(_active);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == _persistent || !root.scene.isLive)
        {
            return;
        }

        root.scene.RemoveRoot(root);
        _persistent.AddRoot(root);
        root.transform.SetSceneRecursive(_persistent);
    }

    /// <summary>The live scenes in lookup order: the active scene, then the objects kept across loads.</summary>
    internal static Scene LiveScene(int i) => i == 0 ? _active : _persistent;

    internal const int LiveSceneCount = 2;

    internal static void Reset()
    {
        foreach (var scene in new[] { _active, _persistent })
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                Destruction.DestroyNow(root);
            }

            scene.owned.ReleaseAll();
        }

        _active = new Scene("Untitled", -1, true);
        _persistent = new Scene("DontDestroyOnLoad", -1, true);
        _pending = null;
        sceneUnloading = null;
        sceneLoaded = null;
    }
}

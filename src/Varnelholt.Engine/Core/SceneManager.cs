using System.Runtime.ExceptionServices;

namespace Varnelholt.Engine.Core;

/// <summary>Loads scenes from the scene list and knows the active one.</summary>
public static class SceneManager
{
    static Scene _active = new("Untitled", -1, true);
    static Scene _persistent = new("DontDestroyOnLoad", -1, true);
    static SceneLoadOperation? _pending;
    static Scene? _building;

    /// <summary>Raised before the old scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloading;

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene GetActiveScene() => _active;

    internal static Scene Persistent => _persistent;

    /// <summary>The scene being built while a load runs (the old one is still active), else the active one.</summary>
    internal static Scene SceneForNewObjects => _building ?? _active;

    public static int sceneCountInBuildSettings => SceneCatalog.Count;

    /// <summary>
    /// Loads a scene by name; the switch happens at the end of the current frame. A name that is not in the scene list
    /// is one log line, nothing changes and the result is null.
    /// </summary>
    public static SceneLoadOperation? LoadSceneAsync(string sceneName)
    {
        var index = SceneCatalog.IndexOf(sceneName);
        if (index < 0)
        {
            Debug.LogError($"{NotListed(sceneName)}; nothing is loaded");
            return null;
        }

        return _pending = new SceneLoadOperation(index);
    }

    /// <inheritdoc cref="LoadSceneAsync(string)"/>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= SceneCatalog.Count)
        {
            Debug.LogError($"{NoIndex(buildIndex)}; nothing is loaded");
            return null;
        }

        return _pending = new SceneLoadOperation(buildIndex);
    }

    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    public static void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>
    /// Builds a scene at once, outside the frame: for start-up and tests. Unlike the loads of a running game this
    /// throws: an unknown name, or the content error that stopped the build (the previous scene then stays).
    /// </summary>
    public static void LoadSceneNow(string sceneName)
    {
        var index = SceneCatalog.IndexOf(sceneName);
        if (index < 0)
        {
            throw new ArgumentException(NotListed(sceneName), nameof(sceneName));
        }

        _pending = null;
        if (Switch(new SceneLoadOperation(index)) is { } failure)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    static string NotListed(string sceneName) => $"Scene '{sceneName}' is not in the scene list ({string.Join(", ", SceneCatalog.Names)})";

    static string NoIndex(int buildIndex) => $"No scene with build index {buildIndex} (the scene list has {SceneCatalog.Count})";

    /// <summary>At the end of a frame: the requested switch; a scene that fails to build is one log line and the old one goes on.</summary>
    internal static void ProcessPendingLoad()
    {
        var op = _pending;
        if (op is null || !op.allowSceneActivation)
        {
            return;
        }

        _pending = null;
        if (Switch(op, out var restarted) is not { } failure)
        {
            return;
        }

        // A content error names its file and place; the file also gets the stack of anything else.
        var then = restarted ? $"'{_active.name}' starts again" : _active.buildIndex >= 0 ? $"'{_active.name}' goes on" : "no scene is running";
        Debug.LogException($"{failure.Message.ReplaceLineEndings(" ")} (scene '{op.sceneName}' not loaded; {then})", failure);
    }

    /// <summary>
    /// Builds the new scene before the old one goes, so a build that fails (bad content) leaves the old scene as it
    /// was; once built, the modules hear of the switch (the settings are saved), the old scene's objects and
    /// run-time resources go, and then the new objects wake. A content error found while they wake (a template
    /// without a part it needs) comes too late to keep the old scene: the new one is removed and the old one is
    /// built again.
    /// </summary>
    static Exception? Switch(SceneLoadOperation op) => Switch(op, out _);

    static Exception? Switch(SceneLoadOperation op, out bool restarted)
    {
        restarted = false;
        var old = _active;
        var next = new Scene(op.sceneName, op.BuildIndex, true);
        try
        {
            using (Lifecycle.BeginBatch())
            {
                _building = next;
                try
                {
                    SceneCatalog.BuilderAt(op.BuildIndex)();
                }
                catch (Exception e)
                {
                    Remove(next);
                    op.Fail(e.Message);
                    return e;
                }
                finally
                {
                    _building = null;
                }

                ModuleHooks.sceneSwitching?.Invoke();
                Raise(sceneUnloading, old, nameof(sceneUnloading));
                foreach (var root in old.GetRootGameObjects())
                {
                    Destruction.DestroyNow(root);
                }

                old.isLive = false;
                old.owned.ReleaseAll();
                _active = next;
            }
        }
        catch (Exception e) when (ModuleHooks.isContentError?.Invoke(e) == true)
        {
            Remove(next);
            _active = new Scene("Untitled", -1, true);
            op.Fail(e.Message);
            restarted = old.buildIndex >= 0 && Switch(new SceneLoadOperation(old.buildIndex)) is null;
            return e;
        }

        op.Complete();
        Raise(sceneLoaded, _active, nameof(sceneLoaded));
        return null;
    }

    /// <summary>Takes away a scene that never started: nothing of it is left, its run-time resources are freed.</summary>
    static void Remove(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            Destruction.DestroyNow(root);
        }

        scene.isLive = false;
        scene.owned.ReleaseAll();
    }

    static void Raise(Action<Scene>? handlers, Scene scene, string name)
    {
        try
        {
            handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            CallbackFailures.Report(handlers?.Target as Component, name, null, e);
        }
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
        _building = null;
        sceneUnloading = null;
        sceneLoaded = null;
    }
}

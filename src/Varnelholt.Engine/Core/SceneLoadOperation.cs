namespace Varnelholt.Engine.Core;

/// <summary>A scene load under way: the old scene stays until the switch at the end of a frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex)
    {
        BuildIndex = buildIndex;
        sceneName = SceneCatalog.NameAt(buildIndex);
    }

    internal int BuildIndex { get; }

    /// <summary>The scene being loaded.</summary>
    public string sceneName { get; }

    /// <summary>Why the scene could not be built (its content error), or null; the old scene then goes on and <see cref="isDone"/> stays false.</summary>
    public string? error { get; private set; }

    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    /// <summary>While false the load waits (a loading screen can hold it).</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? completed;

    internal void Fail(string message) => error = message;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}

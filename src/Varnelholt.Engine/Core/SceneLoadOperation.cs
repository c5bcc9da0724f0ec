namespace Varnelholt.Engine.Core;

/// <summary>A scene load under way: the old scene stays until the switch at the end of a frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    internal int BuildIndex { get; }

    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    /// <summary>While false the load waits (a loading screen can hold it).</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}

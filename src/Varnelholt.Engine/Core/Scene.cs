namespace Varnelholt.Engine.Core;

/// <summary>A set of root objects: the active scene, the scene of objects kept across loads, or the template store.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, bool isLive)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.isLive = isLive;
    }

    /// <summary>Holds templates: objects that are never updated, drawn or found, only copied.</summary>
    internal static Scene Templates { get; } = new("Templates", -1, false);

    public string name { get; }

    /// <summary>Position in the scene list, or -1 for scenes outside it.</summary>
    public int buildIndex { get; }

    /// <summary>Objects of a live scene take part in the frame; templates do not.</summary>
    public bool isLive { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    /// <summary>Run-time resources released when the scene is unloaded.</summary>
    internal OwnedResources owned { get; } = new();

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}

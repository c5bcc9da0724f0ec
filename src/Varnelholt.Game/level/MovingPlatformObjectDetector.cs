using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// Carries what stands in its trigger area by making it a child of the platform; it gets its parent back when it
/// leaves. An object handed from one carrier to the next keeps the parent it had before any carrier, and a carrier
/// only gives back what is still its child, so stepping from platform to platform rides the second one.
/// </summary>
public class MovingPlatformObjectDetector : Behaviour
{
    [NonSerialized] public Dictionary<GameObject, Transform?> objectsOnTop = new();

    protected override void Start() => objectsOnTop = new Dictionary<GameObject, Transform?>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var carried = other.gameObject;
        if (objectsOnTop.ContainsKey(carried))
        {
            return;
        }

        var t = other.transform;
        var parent = t.parent;
        if (parent is not null && parent.GetComponent<MovingPlatformObjectDetector>() is { } previous
            && previous.objectsOnTop.TryGetValue(carried, out var before))
        {
            parent = before;
        }

        objectsOnTop[carried] = parent;
        t.SetParent(transform, true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var carried = other.gameObject;
        if (!objectsOnTop.Remove(carried, out var parent))
        {
            return;
        }

        if (EngineObject.Exists(carried) && carried.transform.parent == transform)
        {
            carried.transform.SetParent(EngineObject.Exists(parent) ? parent : null, true);
        }
    }

    // A carrier that is hidden or switched off must not take its riders with it. One being destroyed (a scene
    // unloading) keeps them, so nothing is moved out of a tree while it is taken down.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy || !enabled)
        {
            ReleaseAll();
        }
    }

    void ReleaseAll()
    {
        foreach (var (carried, parent) in objectsOnTop)
        {
            if (EngineObject.Exists(carried) && carried.transform.parent == transform)
            {
                carried.transform.SetParent(EngineObject.Exists(parent) ? parent : null, true);
            }
        }

        objectsOnTop.Clear();
    }
}

/*
 * Holds an object's components and its own active flag, and answers component searches on the
 * object, its descendants and its parents. Whether it is really active is computed on demand from
 * its flag, its parents and its scene. Changes that may run entry points, such as SetActive and
 * AddComponent, update the state here first and then tell Lifecycle, which calls Awake, OnEnable
 * and OnDisable. Destroyed components can still be in the list, so the searches skip them by their
 * flag.
 */
namespace Varnelholt.Engine.Core;

/// <summary>A named object of a scene: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform is at index 0, put there by the constructor; the rest follow in the order they
    /// were added, which is also the order of waking and searching.
    /// </summary>
    internal readonly List<Component> components = new();
    string _name;
    bool _activeSelf = true;
    /// <summary>
    /// True while the object waits in an open Lifecycle batch. Until the batch closes, adding
    /// components or changing the active state runs no entry points.
    /// </summary>
    internal bool pendingWake;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.SceneForNewObjects)
    {
    }

    /// <summary>
    /// The transform is attached and listed before the scene and Lifecycle see the object, so both
    /// receive one that already has its transform.
    /// </summary>
    internal GameObject(string name, Scene scene)
    {
        _name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        this.scene = scene;
        scene.AddRoot(this);
        Lifecycle.OnObjectCreated(this);
    }

    /// <summary>Creates an object that belongs to no live scene: a template to copy with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Scene.Templates);

    public override string name { get => _name; set => _name = value; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31 (see <see cref="Layers"/>).</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public GameObject gameObject => this;

    public Scene scene { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and part of a live scene.</summary>
    public bool activeInHierarchy => _activeSelf && !IsDestroyed && scene.isLive && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>
    /// Entry points run only if the effective state changes. Under an inactive parent, for example,
    /// activeInHierarchy is false before and after, so just the flag is stored and it takes effect
    /// when the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        _activeSelf = value;
        if (wasActive != activeInHierarchy)
        {
            Lifecycle.OnHierarchyActiveChanged(this, !wasActive);
        }
    }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already made the object's one
        // transform.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// The order matters: Lifecycle reads the component's gameObject, so Attach comes first, and
    /// the component is listed before its Awake runs, so a search made from there finds it. On an
    /// active object outside a batch, Awake and OnEnable have run by the time this returns.
    /// </summary>
    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// T may be an interface or a base class; the earliest added component that fits wins, whether
    /// or not it is enabled.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>First match on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // In a scene that is not live activeInHierarchy is false for every object, so the test
        // applies to live scenes only; otherwise nothing could be found in a template without
        // includeInactive.
        if (!includeInactive && !activeInHierarchy && scene.isLive)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Tests each object's own flag, not its parents', so a search that starts below an inactive
    /// parent still collects. An object switched off hides its whole subtree unless includeInactive
    /// is set. Results are added parent first, then children in sibling order.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>First match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // The walk starts at this object itself and ignores active flags.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>An active object of a live scene with this name, in scene order.</summary>
    public static GameObject? Find(string name) => ObjectLookup.FindByName(name);

    public static GameObject? FindWithTag(string tag) => ObjectLookup.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => ObjectLookup.FindAllByTag(tag);

    /// <summary>
    /// Changes the flag without telling Lifecycle, so no entry points run and the update lists stay
    /// as they are.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Only sets flags and releases owned resources: it runs no OnDisable or OnDestroy and leaves
    /// child objects alone. Once a component is flagged, searches skip it and Lifecycle will no
    /// longer wake or enable it.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in components)
        {
            c.IsDestroyed = true;
        }

        owned?.ReleaseAll();
    }

    /// <summary>Run-time resources released when this object is destroyed; null until it owns one.</summary>
    internal OwnedResources? owned;
}

namespace Varnelholt.Engine.Core;

/// <summary>A part of a game object; behaviours, colliders, renderers and the transform are components.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    internal bool awoken;
    internal bool live;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool IsAttached => _gameObject is not null;

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine when the component's object first becomes live; engine components register here.</summary>
    internal virtual void OnEngineAwake()
    {
    }

    /// <summary>Called when the component becomes active and enabled; engine components join their systems here.</summary>
    internal virtual void OnEngineEnable()
    {
    }

    /// <summary>Called when the component stops being active and enabled.</summary>
    internal virtual void OnEngineDisable()
    {
    }

    /// <summary>Called when the component is destroyed (after it was awake).</summary>
    internal virtual void OnEngineDestroy()
    {
    }

    /// <summary>Whether the component takes part in its object's life (behaviours can be switched off).</summary>
    internal virtual bool IsEnabledSelf => true;
}

using System.Diagnostics.CodeAnalysis;

namespace Varnelholt.Engine.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    static int _nextId = 1;

    protected EngineObject()
    {
        InstanceId = _nextId++;
    }

    /// <summary>A number unique to this object for the run of the program.</summary>
    public int InstanceId { get; }

    public abstract string name { get; set; }

    /// <summary>True once the object was destroyed (or its game object was).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool([NotNullWhen(true)] EngineObject? obj) => Exists(obj);

    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCopier.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => ObjectCopier.Instantiate(original, null, null, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject
        => ObjectCopier.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => ObjectCopier.Instantiate(original, position, rotation, null, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => ObjectCopier.Instantiate(original, position, rotation, parent, true);

    /// <summary>Removes the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (Exists(obj))
        {
            Destruction.Schedule(obj!, delay);
        }
    }

    /// <summary>Removes the object at once; for tools and tests, never for game logic mid-frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (Exists(obj))
        {
            Destruction.DestroyNow(obj!);
        }
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is not null)
        {
            SceneManager.MoveToPersistent(go.transform.root.gameObject);
        }
    }

    public static T? FindObjectOfType<T>() where T : class => ObjectLookup.FindFirst<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => ObjectLookup.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>() where T : class => ObjectLookup.FindAll<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class => ObjectLookup.FindAll<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}

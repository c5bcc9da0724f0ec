namespace Varnelholt.Game;

/// <summary>
/// The one object of a kind kept across scene loads: the first one created stays, later copies remove themselves.
/// The place reads empty once the kept object is destroyed.
/// </summary>
public sealed class PersistentInstance<T> where T : Behaviour
{
    T? current;

    /// <summary>The kept object, or null when none was created or it is gone.</summary>
    public T? Current
    {
        get
        {
            if (current is not null && current.IsDestroyed)
            {
                current = null;
            }

            return current;
        }
    }

    /// <summary>Called from <c>Awake</c>: makes <paramref name="candidate"/> the kept object; false when another already holds the place.</summary>
    public bool Claim(T candidate)
    {
        var kept = Current;
        if (kept is not null && kept != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }

        current = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}

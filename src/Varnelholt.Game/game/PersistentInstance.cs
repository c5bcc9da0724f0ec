namespace Varnelholt.Game;

/// <summary>The rule of the objects kept across scene loads: the first one created stays, later copies remove themselves.</summary>
public static class PersistentInstance
{
    /// <summary>Makes <paramref name="candidate"/> the instance and keeps it across loads; false when another already holds the place.</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance && instance != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }

        instance = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}

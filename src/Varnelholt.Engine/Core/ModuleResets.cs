namespace Varnelholt.Engine.Core;

/// <summary>
/// How every module goes back to its start state (a fresh program, for tests and tools). Each module registers its
/// own reset when the engine loads, so a new module needs no entry in a central list.
/// </summary>
public static class ModuleResets
{
    static readonly List<Action> _resets = new();

    /// <summary>Adds <paramref name="reset"/> to the resets; the same reset registered twice runs once.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!_resets.Contains(reset))
        {
            _resets.Add(reset);
        }
    }

    /// <summary>Destroys every live object first, while each module can still take its objects' leave, then runs the resets in the order they were registered.</summary>
    internal static void RunAll()
    {
        SceneManager.Reset();
        for (var i = 0; i < _resets.Count; i++)
        {
            _resets[i]();
        }
    }
}

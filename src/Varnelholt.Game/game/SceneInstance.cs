namespace Varnelholt.Game;

/// <summary>
/// The one manager of a kind in the loaded scene. The newest one created holds the place; once its object is
/// destroyed (a scene load destroys it) the place reads empty, so a call through it does nothing.
/// </summary>
public sealed class SceneInstance<T> where T : Behaviour
{
    T? current;

    /// <summary>The live manager, or null when none was created or its object is gone.</summary>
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

    /// <summary>Called from the manager's <c>Awake</c>.</summary>
    public void Claim(T candidate) => current = candidate;
}

namespace Varnelholt.Engine.Animation;

/// <summary>A state machine of its own; later layers write over earlier ones where they animate the same property.</summary>
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public List<AnimatorState> states { get; } = new();

    /// <summary>Transitions checked before the current state's own, from whatever state is playing.</summary>
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();

    /// <summary>The state the layer starts in; the first state when not set.</summary>
    public string? defaultState { get; set; }

    /// <summary>0 switches the layer off; any other value applies it fully (no blending).</summary>
    public float defaultWeight { get; set; } = 1f;

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }

        return null;
    }

    internal AnimatorState? defaultStateResolved;
}

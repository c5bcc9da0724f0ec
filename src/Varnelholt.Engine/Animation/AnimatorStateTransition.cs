namespace Varnelholt.Engine.Animation;

/// <summary>A way from one state (or from any state) to another, taken when its conditions hold and its exit time has come.</summary>
/// <remarks>Transitions are instant: the destination starts at <see cref="offset"/> in the same frame. A <see cref="duration"/>
/// is kept with the data but does not blend (frame-by-frame pixel art has nothing to blend).</remarks>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destinationState)
    {
        this.destinationState = destinationState;
    }

    /// <summary>The name of the state to go to, in the same layer.</summary>
    public string destinationState { get; }

    public List<AnimatorCondition> conditions { get; } = new();

    /// <summary>Wait until the source state reaches <see cref="exitTime"/> before the transition may fire.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = one full play). Below 1 it applies in every loop.</summary>
    public float exitTime { get; set; } = 1f;

    public float duration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>For any-state transitions: may fire while already in the destination (restarting it).</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition ToSelf(bool allowed)
    {
        canTransitionToSelf = allowed;
        return this;
    }

    /// <summary>Filled in when the controller is prepared.</summary>
    internal AnimatorState? destination;

    internal int[] conditionParameters = Array.Empty<int>();
}

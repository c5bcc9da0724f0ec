namespace Varnelholt.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? motion = null)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }

    /// <summary>The clip; a state without one lasts one second and animates nothing.</summary>
    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>A float parameter the speed is multiplied by (a run cycle that follows the running speed), or null.</summary>
    public string? speedParameter { get; set; }

    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? loop { get; set; }

    public string tag { get; set; } = "";

    /// <summary>Properties animated elsewhere in the controller but not by this state go back to their start values.</summary>
    public bool writeDefaultValues { get; set; } = true;

    public List<AnimatorStateTransition> transitions { get; } = new();

    public bool isLooping => loop ?? motion?.loop ?? false;

    /// <summary>Seconds of one play at speed 1.</summary>
    public float length => motion is { } m && m.length > 0f ? m.length : 1f;

    public int nameHash => Animator.StringToHash(name);

    public AnimatorStateTransition AddTransition(string destinationState)
    {
        var t = new AnimatorStateTransition(destinationState);
        transitions.Add(t);
        return t;
    }

    internal int speedParameterIndex = -1;

    internal int fullPathHash;

    public override string ToString() => name;
}

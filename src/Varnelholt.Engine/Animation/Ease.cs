namespace Varnelholt.Engine.Animation;

/// <summary>How a keyframe's value moves toward the next keyframe.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the value until the next key (steps, flags).</summary>
    Constant,

    /// <summary>Starts slowly (quadratic).</summary>
    EaseIn,

    /// <summary>Ends slowly (quadratic).</summary>
    EaseOut,

    EaseInOut,

    /// <summary>Cubic smoothstep: flat at both keys.</summary>
    Smooth,

    /// <summary>Overshoots a little and settles: popups that grow from zero.</summary>
    BackOut,
}

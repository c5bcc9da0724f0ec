namespace Varnelholt.Engine.Animation;

/// <summary>A named moment in a clip (the frame a sword hits); sent to <see cref="IAnimationEventReceiver"/> components on the animated object.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; }

    public string functionName { get; }

    public string stringParameter { get; init; } = "";

    public float floatParameter { get; init; }

    public int intParameter { get; init; }
}

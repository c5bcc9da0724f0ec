namespace Varnelholt.Engine.Animation;

/// <summary>A curve driving one property of the object at <see cref="path"/> ("" is the animated object itself, "Body/Arm" a descendant).</summary>
public sealed class PropertyCurve
{
    public PropertyCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve;
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public AnimationCurve curve { get; }
}

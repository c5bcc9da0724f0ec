namespace Varnelholt.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around the object (plus offset); scaled by the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    float _builtRadius = float.NaN;

    internal override bool ShapeFieldsChanged() => radius != _builtRadius;

    internal override void BuildParts()
    {
        _builtRadius = radius;
        SetPartCount(1);
        parts[0].SetCircle(offset, radius);
    }
}

namespace Varnelholt.Engine.Core;

/// <summary>Bounds a number field: content that sets it outside them fails to load (a pool sized by the field cannot ask for all memory).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute(float min, float max) : Attribute
{
    public readonly float min = min;

    public readonly float max = max;
}

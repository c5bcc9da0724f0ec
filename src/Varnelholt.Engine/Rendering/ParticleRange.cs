namespace Varnelholt.Engine.Rendering;

/// <summary>A value picked at random between two bounds for each particle (equal bounds: a constant).</summary>
/// <remarks>Plain fields, so content writes it as <c>{"min": 0.2, "max": 0.5}</c>.</remarks>
public record struct ParticleRange
{
    public float min;
    public float max;

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal readonly float Pick(float random01) => min + (max - min) * random01;
}

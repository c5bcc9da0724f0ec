namespace Varnelholt.Engine.Rendering;

/// <summary>A value picked at random between two bounds for each particle (equal bounds: a constant).</summary>
public record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal readonly float Pick(float random01) => min + (max - min) * random01;
}

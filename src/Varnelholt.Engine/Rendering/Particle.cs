using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>One live particle (a value in the system's fixed pool).</summary>
public struct Particle
{
    /// <summary>In world space, or in the system's space when it simulates locally.</summary>
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float rotationSpeed;
    public Color startColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Min(1f, age / lifetime) : 1f;
}

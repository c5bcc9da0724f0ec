namespace Varnelholt.Engine.Rendering;

/// <summary>A number of particles emitted at once at a time of the system's cycle, optionally repeated.</summary>
public record struct ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0.01f);

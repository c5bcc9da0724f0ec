namespace Varnelholt.Engine.Rendering;

/// <summary>What stopping a particle system does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>They live out their lifetime.</summary>
    StopEmitting,

    /// <summary>They vanish at once.</summary>
    StopEmittingAndClear,
}

namespace Varnelholt.Engine.Rendering;

/// <summary>Whether live particles follow their system when it moves (local) or stay where they were emitted (world).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}

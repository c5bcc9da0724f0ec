namespace Varnelholt.Engine.Physics;

/// <summary>The part of the physics world the main loop drives once per fixed step.</summary>
internal static class PhysicsStep
{
    /// <summary>Integrates bodies, resolves them and sends trigger and collision callbacks.</summary>
    internal static void Run(float fixedDeltaTime)
    {
    }

    internal static void Reset()
    {
    }
}

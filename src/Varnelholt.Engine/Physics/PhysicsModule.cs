using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>Registers the reset of the physics world: colliders, bodies, contacts, settings.</summary>
internal static class PhysicsModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(PhysicsStep.Reset);
}

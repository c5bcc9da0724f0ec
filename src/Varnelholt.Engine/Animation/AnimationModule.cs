/*
 * Hands AnimationSystem.Reset to the engine's list of module resets when the runtime initialises
 * this module, so no startup code has to call it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>Registers the reset of the animation players.</summary>
internal static class AnimationModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(AnimationSystem.Reset);
}

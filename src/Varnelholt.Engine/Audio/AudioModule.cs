using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Audio;

/// <summary>Registers the reset of the mixer, the listener and the loaded clips.</summary>
internal static class AudioModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(AudioMixer.Reset);
}

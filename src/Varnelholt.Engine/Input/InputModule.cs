using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Input;

/// <summary>Registers the reset of the devices and the input actions.</summary>
internal static class InputModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join() => ModuleResets.Register(InputUpdate.Reset);
}

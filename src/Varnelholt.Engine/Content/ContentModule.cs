using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Registers the reset of the content registries, and what a content error is.</summary>
internal static class ContentModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; every module joins the engine this way.")]
    internal static void Join()
    {
        ModuleResets.Register(ContentRegistries.Reset);
        ModuleResets.Register(ContentPrefetch.Reset);
        ModuleHooks.isContentError = static e => e is ContentException;
    }
}

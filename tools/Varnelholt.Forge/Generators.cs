using Varnelholt.Forge.Art.Heroes;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge;

/// <summary>Every generator the Forge runs.</summary>
internal static class Generators
{
    public static IReadOnlyList<IGenerator> All { get; } =
    [
        new HeroSheets(),
    ];
}

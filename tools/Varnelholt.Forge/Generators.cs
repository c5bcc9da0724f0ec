using Varnelholt.Forge.Art;
using Varnelholt.Forge.Art.Backgrounds;
using Varnelholt.Forge.Art.Creatures;
using Varnelholt.Forge.Art.Heroes;
using Varnelholt.Forge.Art.Items;
using Varnelholt.Forge.Art.Tiles;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge;

/// <summary>Every generator the Forge runs.</summary>
internal static class Generators
{
    public static IReadOnlyList<IGenerator> All { get; } =
    [
        new HeroSheets(),
        new SheetArtGenerator("enemies", new WalkerArt(), new SnailArt(), new DragonArt(), new BeeArt(), new JinnArt(), new FishArt(), new GhostArt(), new SpiderArt(), new GolemArt(), new BatBossArt()),
        new PickupSheet(),
        new ProjectileSheet(),
        new EffectSheet(),
        new LevelSheet(),
        new TilesetGenerator(),
        new BackgroundGenerator(),
    ];
}

/*
 * Holds the fixed list of generators for the Forge's art, sounds and music. The list is built
 * once, when the class is initialised, and the same instances are handed out on each read.
 */
using Varnelholt.Forge.Art;
using Varnelholt.Forge.Art.Backgrounds;
using Varnelholt.Forge.Art.Fonts;
using Varnelholt.Forge.Art.Creatures;
using Varnelholt.Forge.Art.Heroes;
using Varnelholt.Forge.Art.Items;
using Varnelholt.Forge.Art.Tiles;
using Varnelholt.Forge.Art.Ui;
using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Music;

namespace Varnelholt.Forge;

/// <summary>Every generator the Forge runs.</summary>
internal static class Generators
{
    /// <summary>
    /// When this list goes to ForgeRun.Generate, its order decides only which generator a duplicate
    /// path is blamed on, since the merged files are sorted by path. The instances run at the same
    /// time, so they must not share mutable state.
    /// </summary>
    public static IReadOnlyList<IGenerator> All { get; } =
    [
        new HeroSheets(),
        new SheetArtGenerator("pets", new PetArt("pet1", PetKind.Wisp), new PetArt("pet2", PetKind.Owl), new PetArt("pet3", PetKind.Sprout)),
        new SheetArtGenerator("enemies", new WalkerArt(), new WalkerArt("enemy_shooter", "impblue", blowpipe: true), new SnailArt(), new DragonArt(), new BeeArt(), new JinnArt(), new FishArt(), new GhostArt(), new SpiderArt(), new GolemArt(), new BatBossArt()),
        new PickupSheet(),
        new ProjectileSheet(),
        new EffectSheet(),
        new LevelSheet(),
        new HazardSheet(),
        new TilesetGenerator(),
        new BackgroundGenerator(),
        new UiSheet(),
        new LogoSheet(),
        new IconArt(),
        new HealthBarSheet(),
        new WheelSheet(),
        new FontGenerator(),
        new SoundGenerator(),
        new MusicGenerator(),
    ];
}

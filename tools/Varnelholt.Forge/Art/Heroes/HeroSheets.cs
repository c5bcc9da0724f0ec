/*
 * Turns each hero look into one sprite sheet by painting the poses from HeroPoses and adding them
 * as named animations. Generate is an iterator, so a hero is painted only when the caller asks for
 * its files, and each look gets its own painter and builder.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Heroes;

/// <summary>The three hero sheets, all with the same animation names.</summary>
internal sealed class HeroSheets : IGenerator
{
    /// <summary>
    /// A null cape stands for a hero without one. The weapon kind also selects poses in HeroPoses.
    /// </summary>
    public static readonly HeroLook[] Looks =
    [
        new("hero1", "hero1", Sleeve: "steel", Hand: "leather", Legs: "pants", Boots: "leather", Cape: "red", WeaponKind.Sword, EyeX: 7, EyeY: 6),
        new("hero2", "hero2", Sleeve: "leaf", Hand: "skin", Legs: "leather", Boots: "hair", Cape: "green", WeaponKind.Bow, EyeX: 7, EyeY: 6),
        new("hero3", "hero3", Sleeve: "purple", Hand: "skin", Legs: "pants", Boots: "leather", Cape: null, WeaponKind.Staff, EyeX: 7, EyeY: 8),
    ];

    public string Name => "heroes";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        foreach (HeroLook look in Looks)
        {
            var painter = new HeroPainter(look, sources);
            // Room for six cells with two extra pixels each, which matches Run, the longest
            // animation.
            var sheet = new SheetBuilder(look.Sheet, maxWidth: 6 * (HeroPainter.Cell + 2));
            void Add(string name, double fps, bool loop, HeroPose[] poses) =>
                sheet.Animation(name, fps, loop, poses.Select(painter.Paint).ToArray());
            Add("idle", 6, true, HeroPoses.Idle(look));
            Add("run", 12, true, HeroPoses.Run(look));
            Add("jump", 10, true, HeroPoses.Jump(look));
            Add("fall", 10, true, HeroPoses.Fall(look));
            Add("wallslide", 8, true, HeroPoses.WallSlide(look));
            Add("hurt", 12, true, HeroPoses.Hurt(look));
            // Death, melee and shoot pass false for loop because they end on a closing pose.
            Add("dead", 8, false, HeroPoses.Dead(look));
            Add("finish", 8, true, HeroPoses.Finish(look));
            Add("melee", 16, false, HeroPoses.Melee(look));
            Add("shoot", 14, false, HeroPoses.Shoot(look));
            foreach (GeneratedFile f in sheet.Build("sprites"))
            {
                yield return f;
            }
        }
    }
}

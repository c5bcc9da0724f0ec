using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Level dangers and the winged power-up: a turret with its shot, a flame jet, a spring for enemies, and a sack with wings.</summary>
internal sealed class HazardSheet : IGenerator
{
    public string Name => "hazards";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("common");
        var sheet = new SheetBuilder("hazards", maxWidth: 256);
        static Canvas[] Frames(int n, Func<int, Canvas> f) => Enumerable.Range(0, n).Select(f).ToArray();

        sheet.Animation("turret_idle", 3, true, Frames(2, i => Turret.Draw(pal, recoil: 0, blink: i == 1, flash: 0, smoke: 0)));
        sheet.Animation("turret_shoot", 14, false,
        [
            Turret.Draw(pal, recoil: 3, blink: true, flash: 2, smoke: 0),
            Turret.Draw(pal, recoil: 2, blink: true, flash: 1, smoke: 1),
            Turret.Draw(pal, recoil: 1, blink: false, flash: 0, smoke: 2),
            Turret.Draw(pal, recoil: 0, blink: false, flash: 0, smoke: 3),
        ]);

        sheet.BreakRow();
        sheet.Add("flame_nozzle", FlameJet.Nozzle(pal));
        // The flame stands on its vent: pivoted on its cell's bottom edge, the vent's height below the fire.
        sheet.Animation("flame_pilot", 8, true, Frames(2, i => FlameJet.Pilot(pal, i)), pivotY: 0);
        double[] heights = [9, 22, 40, 44, 41, 44, 30, 14];
        sheet.Animation("flame_burst", 12, false, Frames(heights.Length, i => FlameJet.Burst(pal, heights[i], i)), pivotY: 0);

        sheet.BreakRow();
        sheet.Add("enemy_spring_down", BouncePad.Draw(pal, 0));
        sheet.Add("enemy_spring_mid", BouncePad.Draw(pal, 0.5));
        sheet.Add("enemy_spring_up", BouncePad.Draw(pal, 1));
        sheet.Animation("enemy_spring_bounce", 16, false, ["enemy_spring_down", "enemy_spring_up", "enemy_spring_mid", "enemy_spring_up"]);
        sheet.Add("damage_sack", WingedSack.Sack(pal));
        sheet.Animation("damage_wing", 10, true, Frames(4, i => WingedSack.Wing(pal, i == 3 ? 1 : i)));
        return sheet.Build("sprites");
    }
}

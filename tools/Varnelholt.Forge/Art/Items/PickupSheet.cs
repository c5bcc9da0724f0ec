/*
 * Draws the collectables on 16x16 canvases and packs their loops into one sheet. Icon gives each
 * drawing a fresh canvas and an outline. The coin then gets its motion from being redrawn at six
 * widths, the gem from sparkles on clones of one picture, and the rest from FrameShine.Cycle over
 * a single still, by way of the local function Shiny.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Collectables: a spinning coin, ammunition, damage, health, heart, two power-ups and a point gem.</summary>
internal sealed class PickupSheet : IGenerator
{
    public string Name => "pickups";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("common");
        var sheet = new SheetBuilder("pickups", maxWidth: 8 * 18);
        // Narrows to 1 and widens again to 8; the wrap of the loop supplies the 10, so the widest
        // frame is not shown twice running.
        double[] widths = [10, 8, 5, 1, 5, 8];
        sheet.Animation("coin", 10, true, widths.Select(w => Icon(pal, p => Icons.Coin(p, 0, 0, w))).ToArray());
        void Shiny(string name, Action<Painter> draw) => sheet.Animation(name, 10, true, FrameShine.Cycle(Icon(pal, draw), pal.Color("outline")));
        Shiny("bullet", p =>
        {
            Icons.Bullet(p, 0, 0, 4.5);
            Icons.Bullet(p, 0, 0, 11.5);
        });
        Shiny("damage", p => Icons.Sword(p, 0, 0));
        Shiny("health", p => Icons.Potion(p, 0, 0));
        Shiny("heart", p => Icons.Heart(p, 0, 0));
        Shiny("bullet_unlimited", p => Icons.Badge(p, 0, 0, "teal", Icons.Infinity));
        Shiny("damage_double", p => Icons.Badge(p, 0, 0, "fire", Icons.Times2));
        Canvas gem = Icon(pal, p => Icons.Gem(p, 0, 0));
        var sparkles = new Canvas[6];
        (int X, int Y)[] spots = [(12, 4), (12, 4), (4, 9), (4, 9), (9, 12), (9, 12)];
        for (int i = 0; i < sparkles.Length; i++)
        {
            sparkles[i] = gem.Clone();
            // Frames 0, 2 and 4 sparkle at (12, 4), (4, 9) and (9, 12); the frames between stay
            // plain, so one glint goes out before the next appears.
            if (i % 2 == 0)
            {
                Effects.Sparkle(sparkles[i], new V(spots[i].X + 0.5, spots[i].Y + 0.5), pal.Color("white"), pal.Ramp("teal").Highlight, 2);
            }
        }
        sheet.Animation("gem", 8, true, sparkles);
        return sheet.Build("sprites");
    }

    public static Canvas Icon(Palette pal, Action<Painter> draw)
    {
        var p = new Painter(16, 16, pal);
        draw(p);
        return p.Outline().Canvas;
    }
}

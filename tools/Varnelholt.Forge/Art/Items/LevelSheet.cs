/*
 * Assembles the sheet of level sprites: Generate loads the common palette, has the painter classes
 * draw each still or frame, and registers the canvases by name with a SheetBuilder, whose Build
 * result it returns. The painters know nothing of the sheet, so frame counts are chosen here and
 * must match the cycle each painter computes. Sprite names are plain strings, and the spring
 * animation refers to its stills through them.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Items;

/// <summary>Level furniture: flags, the finish portal, springs, blocks, traps, platforms, planks, rocks, liquids and a training dummy.</summary>
internal sealed class LevelSheet : IGenerator
{
    public string Name => "level";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("common");
        var sheet = new SheetBuilder("level", maxWidth: 256);
        // Calls the painter with 0 to n - 1 and draws at once, since ToArray runs the query.
        static Canvas[] Frames(int n, Func<int, Canvas> f) => Enumerable.Range(0, n).Select(f).ToArray();

        sheet.Animation("checkpoint_inactive", 1, true, [LevelProps.Flag(pal, "stone", 0, raised: false)]);
        sheet.Animation("checkpoint_active", 8, true, Frames(4, i => LevelProps.Flag(pal, "green", i, raised: true)));
        sheet.Animation("finish_flag", 8, true, Frames(4, i => LevelProps.Flag(pal, "cloth", i, raised: true, checkered: true)));
        // Portal divides its frame by 6, so six frames make one seamless loop.
        sheet.Animation("finish", 10, true, Frames(6, i => LevelProps.Portal(pal, i)));

        sheet.BreakRow();
        sheet.Add("spring_down", LevelProps.Spring(pal, 0));
        sheet.Add("spring_mid", LevelProps.Spring(pal, 0.5));
        sheet.Add("spring_up", LevelProps.Spring(pal, 1));
        // Replays the three stills by name, with no new drawing; these strings must match the
        // names added above.
        sheet.Animation("spring_bounce", 16, false, ["spring_down", "spring_up", "spring_mid", "spring_up"]);
        sheet.Add("block_breakable", LevelProps.Brick(pal, cracked: true));
        sheet.Add("block_spent", LevelProps.QuestionBlock(pal, 0, spent: true));
        sheet.Add("spikes", LevelProps.Spikes(pal));
        sheet.Add("bridge", LevelSurfaces.Plank(pal));
        // The border of 8 at each end matches the part of the platform that has no plank seams.
        sheet.Add("platform", LevelSurfaces.Platform(pal), border: [8, 0, 8, 0]);
        sheet.Add("landslide_0", LevelSurfaces.Boulder(pal, 0));
        sheet.Add("landslide_1", LevelSurfaces.Boulder(pal, 1));
        sheet.Animation("block_question", 6, true, Frames(4, i => LevelProps.QuestionBlock(pal, i, spent: false)));
        sheet.Animation("saw", 20, true, Frames(4, i => LevelProps.Saw(pal, i)));
        sheet.Animation("firebar", 12, true, Frames(4, i => LevelProps.FireBall(pal, i)));
        // Offsetting by 4 gives seeds 35 to 38 where the firebar uses 31 to 34, so the bubbles
        // differ in shape as well as colour.
        sheet.Animation("lava_bubble", 10, true, Frames(4, i => LevelProps.FireBall(pal, i + 4, "lava")));
        sheet.Animation("water_surface", 6, true, Frames(4, i => LevelSurfaces.Surface(pal, "blue", i, crest: true, alpha: 170)));
        // The body tile has no crest and shares the surface's alpha of 170, so the two match where
        // they meet.
        sheet.Animation("water", 1, true, [LevelSurfaces.Surface(pal, "blue", 0, crest: false, alpha: 170)]);
        sheet.Animation("lava_surface", 6, true, Frames(4, i => LevelSurfaces.Surface(pal, "lava", i, crest: true, alpha: 255)));
        sheet.Animation("lava", 1, true, [LevelSurfaces.Surface(pal, "lava", 0, crest: false, alpha: 255)]);
        sheet.Add("crumble_0", LevelHazards.Crumble(pal, 0));
        sheet.Add("crumble_1", LevelHazards.Crumble(pal, 1));
        sheet.Add("gate", LevelHazards.Gate(pal));
        sheet.Add("lift", LevelHazards.Lift(pal), border: [8, 0, 8, 0]);
        sheet.Animation("vent", 8, true, Frames(4, i => LevelHazards.Vent(pal, i)));
        sheet.Animation("spawner_mouth", 5, true, Frames(4, i => CaveMouth.Draw(pal, i)));
        sheet.Animation("dummy", 1, true, [TrainingDummy.Draw(pal, 0)]);
        sheet.Animation("dummy_hit", 12, false, TrainingDummy.Hit(pal));
        return sheet.Build("sprites");
    }
}

/*
 * Checks sprite sheets in two ways. The first two theories run over each .sheet.json in Repo.Files
 * and test geometry, frame names and visible pixels. The remaining tests name particular sheets
 * and look up the animations, sprites, borders and icons listed here, so renaming one in a
 * generator means changing these lists too. Lookups go through SheetFile, where a missing or
 * doubled name throws and fails the test before its own assertion is reached.
 */
using System.Text.Json;

namespace Varnelholt.Forge.Tests.Content;

/// <summary>Sprite sheets keep the shape the engine's loader reads: rectangles inside the image, frames that exist.</summary>
public class SheetContractTests
{
    public static TheoryData<string> SheetFiles => new(Repo.FilesEndingWith(".sheet.json"));

    [Theory]
    [MemberData(nameof(SheetFiles))]
    public void Rectangles_lie_inside_the_image_and_never_overlap(string path)
    {
        var sheet = SheetFile.Load(path);
        Assert.Equal(16, sheet.Json.GetProperty("pixelsPerUnit").GetInt32());
        var boxes = new List<(string Name, int X, int Y, int W, int H)>();
        foreach (JsonElement s in sheet.Sprites)
        {
            // The tuple elements are Item1 to Item5 here, for name, x, y, width and height; they
            // gain names only once stored in boxes.
            var b = (s.GetProperty("name").GetString()!, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32());
            Assert.True(b.Item2 >= 0 && b.Item3 >= 0 && b.Item4 > 0 && b.Item5 > 0, $"{path}: '{b.Item1}' has an empty or negative rectangle");
            // The far edge may touch the image border: x 48 with width 16 fits a 64 pixel image.
            Assert.True(b.Item2 + b.Item4 <= sheet.Image.Width && b.Item3 + b.Item5 <= sheet.Image.Height, $"{path}: '{b.Item1}' leaves the {sheet.Image.Width}x{sheet.Image.Height} image");
            Assert.InRange(s.GetProperty("pivotX").GetDouble(), 0, 1);
            Assert.InRange(s.GetProperty("pivotY").GetDouble(), 0, 1);
            if (s.TryGetProperty("border", out JsonElement border))
            {
                int[] v = border.EnumerateArray().Select(e => e.GetInt32()).ToArray();
                // Entries 0 and 2 are taken from the width, 1 and 3 from the height. A 16 pixel
                // wide sprite with 4 and 4 keeps 8 to stretch, while 8 and 8 leaves nothing and
                // fails.
                Assert.True(v.Length == 4 && v[0] + v[2] < b.Item4 && v[1] + v[3] < b.Item5, $"{path}: '{b.Item1}' border leaves no middle");
            }
            boxes.Add(b);
        }
        // Names must be unique because SheetFile.Sprite uses Single and throws on a duplicate.
        Assert.Equal(boxes.Count, boxes.Select(b => b.Name).Distinct().Count());
        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a rectangle from being tested
            // against itself.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, c) = (boxes[i], boxes[j]);
                // One separating side is enough, and touching is allowed: a box at x 0 with width
                // 16 is apart from one at x 16.
                bool apart = a.X + a.W <= c.X || c.X + c.W <= a.X || a.Y + a.H <= c.Y || c.Y + c.H <= a.Y;
                Assert.True(apart, $"{path}: '{a.Name}' overlaps '{c.Name}'");
            }
        }
    }

    [Theory]
    [MemberData(nameof(SheetFiles))]
    public void Animations_play_sprites_of_the_sheet_and_every_sprite_shows_something(string path)
    {
        var sheet = SheetFile.Load(path);
        var names = sheet.Sprites.Select(s => s.GetProperty("name").GetString()!).ToHashSet();
        foreach (JsonElement a in sheet.Animations)
        {
            Assert.True(a.GetProperty("fps").GetDouble() > 0);
            string[] frames = a.GetProperty("frames").EnumerateArray().Select(f => f.GetString()!).ToArray();
            // This must come before the check of the frame names, which would pass on an empty
            // list.
            Assert.NotEmpty(frames);
            Assert.All(frames, f => Assert.True(names.Contains(f), $"{path}: animation '{a.GetProperty("name").GetString()}' plays unknown '{f}'"));
        }
        // Ink is required of each sprite in the sheet, including those that no animation plays.
        foreach (string n in names)
        {
            Assert.True(sheet.HasInk(n), $"{path}: sprite '{n}' is empty");
        }
    }

    /// <summary>
    /// Each pair of sheet and animation becomes its own test case, so a failure names exactly what
    /// is missing.
    /// </summary>
    public static TheoryData<string, string> RequiredAnimations()
    {
        var data = new TheoryData<string, string>();
        // Spreads one sheet's list over several rows: "pet1" with "idle" and "move" adds two
        // cases.
        void Need(string sheet, params string[] animations)
        {
            foreach (string a in animations)
            {
                data.Add(sheet, a);
            }
        }
        foreach (string hero in new[] { "hero1", "hero2", "hero3" })
        {
            Need(hero, "idle", "run", "jump", "fall", "wallslide", "hurt", "dead", "finish", "melee", "shoot");
        }
        Need("pet1", "idle", "move");
        Need("pet2", "idle", "move");
        Need("pet3", "idle", "move");
        // These sheets share one set of animations; enemies that move differently are listed
        // separately below.
        foreach (string walker in new[] { "enemy_walker", "enemy_shooter", "enemy_dragon", "enemy_spider", "boss_walker" })
        {
            Need(walker, "idle", "walk", "attack", "hurt", "dead");
        }
        Need("enemy_snail", "idle", "walk", "hide", "spin", "hurt", "dead");
        Need("enemy_flying", "fly", "attack", "hurt", "dead");
        Need("boss_flying", "fly", "attack", "hurt", "dead");
        Need("enemy_jinn", "idle", "attack", "hurt", "dead");
        Need("enemy_ghost", "idle", "attack", "hurt", "dead");
        Need("enemy_fish", "idle", "jump", "hurt", "dead");
        Need("pickups", "coin", "bullet", "damage", "health", "heart", "bullet_unlimited", "damage_double", "gem");
        Need("projectiles", "hero_bullet", "enemy_bullet", "fireball", "arrow", "rock");
        Need("effects", "dust", "hit", "flash", "explosion", "piece", "smoke", "splash");
        Need("level", "checkpoint_inactive", "checkpoint_active", "finish", "finish_flag", "spring_bounce", "block_question",
            "saw", "firebar", "lava_bubble", "water_surface", "lava_surface", "vent", "spawner_mouth");
        Need("hazards", "turret_idle", "turret_shoot", "flame_pilot", "flame_burst", "enemy_spring_bounce", "damage_wing");
        return data;
    }

    /// <summary>
    /// A missing animation already throws inside AnimationFrames; the assertion adds that it must
    /// have at least one frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequiredAnimations))]
    public void Game_finds_the_animations_it_plays(string sheet, string animation) =>
        Assert.NotEmpty(SheetFile.Named(sheet).AnimationFrames(animation));

    /// <summary>
    /// These sprites are looked up by sprite name, not through an animation. The lookup does the
    /// real work, as Sprite throws unless exactly one sprite has the name.
    /// </summary>
    [Theory]
    [InlineData("level", "spring_up")]
    [InlineData("level", "spring_down")]
    [InlineData("level", "block_breakable")]
    [InlineData("level", "block_spent")]
    [InlineData("level", "spikes")]
    [InlineData("level", "platform")]
    [InlineData("level", "bridge")]
    [InlineData("level", "landslide_0")]
    [InlineData("level", "crumble_0")]
    [InlineData("level", "crumble_1")]
    [InlineData("level", "gate")]
    [InlineData("level", "lift")]
    [InlineData("hazards", "flame_nozzle")]
    [InlineData("hazards", "enemy_spring_up")]
    [InlineData("hazards", "enemy_spring_down")]
    [InlineData("hazards", "damage_sack")]
    [InlineData("ui", "panel")]
    [InlineData("ui", "button_normal")]
    [InlineData("ui", "button_hover")]
    [InlineData("ui", "button_pressed")]
    [InlineData("ui", "button_disabled")]
    [InlineData("ui", "slider_track")]
    [InlineData("ui", "slider_knob")]
    [InlineData("ui", "checkbox_on")]
    [InlineData("ui", "lock_badge")]
    public void Game_finds_the_single_sprites_it_shows(string sheet, string sprite) =>
        Assert.Equal(sprite, SheetFile.Named(sheet).Sprite(sprite).GetProperty("name").GetString());

    /// <summary>
    /// Only the presence of a border is tested here; its numbers are checked for all sheets by the
    /// rectangle test above.
    /// </summary>
    [Theory]
    [InlineData("panel")]
    [InlineData("button_normal")]
    [InlineData("button_pressed")]
    [InlineData("slider_track")]
    [InlineData("slider_fill")]
    public void Stretchable_interface_pieces_carry_a_border(string sprite) =>
        Assert.True(SheetFile.Named("ui").Sprite(sprite).TryGetProperty("border", out _));

    [Fact]
    public void Interface_has_every_icon_the_menus_use()
    {
        // Names are listed without their prefix, which the assertion adds: "coin" must exist as
        // "icon_coin".
        string[] wanted = ["coin", "heart", "bullet", "damage", "health", "star", "pause", "play", "home", "restart", "next", "settings",
            "music", "sound", "shop", "wheel", "video", "share", "close", "back", "arrow_left", "arrow_right",
            "no_network", "weapon_sword", "weapon_bow", "weapon_staff", "bullet_wave", "bullet_arrow", "bullet_orb"];
        var names = SheetFile.Named("ui").Sprites.Select(s => s.GetProperty("name").GetString()).ToHashSet();

        Assert.All(wanted, w => Assert.Contains("icon_" + w, names));
    }

    /// <summary>Characters stand on the same row in every grounded frame, so they neither float nor sink when the animation changes.</summary>
    [Theory]
    [InlineData("hero1")]
    [InlineData("hero2")]
    [InlineData("hero3")]
    [InlineData("enemy_walker")]
    [InlineData("enemy_shooter")]
    [InlineData("enemy_dragon")]
    public void Grounded_frames_share_the_feet_row(string name)
    {
        var sheet = SheetFile.Named(name);
        // Animations left out of these lists, such as jump, fall and hurt, are not held to the
        // feet row.
        string[] grounded = name.StartsWith("hero", StringComparison.Ordinal) ? ["idle", "run", "melee", "shoot", "wallslide"] : ["idle", "walk", "attack"];
        // Rows count from the top of each sprite, not of the image, so frames packed at different
        // heights compare directly. A frame with no solid pixel gives -1 and fails too.
        var rows = grounded.SelectMany(sheet.AnimationFrames).Select(f => (f, row: sheet.LowestSolidRow(f))).ToList();

        Assert.All(rows, r => Assert.True(r.row == 27, $"{name} '{r.f}' bottom row is {r.row}, expected 27"));
        if (name.StartsWith("hero", StringComparison.Ordinal))
        {
            // Only the last frame of "dead", where the body has come to rest, must meet the feet
            // row; the earlier ones are free.
            Assert.Equal(27, sheet.LowestSolidRow(sheet.AnimationFrames("dead").Last()));
        }
    }
}

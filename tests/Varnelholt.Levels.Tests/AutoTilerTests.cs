/*
 * Builds small text maps through the whole assembler and turns the tile numbers of the finished
 * layers back into tile names. The cases pair a drawn grid with the tiles expected at chosen
 * cells, so a failure names the cell and the shape. Two further tests use maps sixty cells wide:
 * one for long plain ground, which leaves its variety to the tileset, and one for marks that
 * choose among several tiles. That choice must look mixed yet stay repeatable, since maps are
 * rebuilt and compared.
 */
using Varnelholt.Levels.Maps;

namespace Varnelholt.Levels.Tests;

/// <summary>The auto-tiler picks each cell's tile from its neighbours, as a designer would paint it in Tiled.</summary>
public class AutoTilerTests
{
    /// <summary>
    /// Read from the shipped content, so renaming a tile there breaks these expectations.
    /// </summary>
    static readonly Tiles.TilesetInfo _world4 = new ContentFolder(Repo.Content).Tileset("tilesets/world4.tsj");

    /// <summary>A grid (the hero and a checkpoint stand on the left of each) and cells with the tile, or variant group, expected there.</summary>
    public static TheoryData<string, string[], (int X, int Row, string Tile)[]> Cases => new()
    {
        {
            "a hill of 45° slopes with a step down behind it",
            ["..........", "....../##.", ".@C../####", "##########"],
            [(6, 1, "slope45_up"), (5, 2, "slope45_up"), (7, 1, "ground_top"), (8, 1, "ground_top_right"), (6, 2, "ground_fill"),
             (8, 2, "inner_top_right"), (9, 2, "ground_top"), (0, 3, "ground_top"), (5, 3, "ground_fill")]
        },
        {
            "26.5° slopes take two tiles a row, up and down",
            ["..........", ".@C.//##\\\\", "##########"],
            [(4, 1, "slope26_up_low"), (5, 1, "slope26_up_high"), (6, 1, "ground_top"), (7, 1, "ground_top"), (8, 1, "slope26_down_high"), (9, 1, "slope26_down_low"),
             (4, 2, "ground_fill"), (3, 2, "ground_top")]
        },
        {
            "a valley between a slope down and a slope up",
            ["#........#", "#\\....../#", "##\\.@C./##", "##########"],
            [(1, 1, "slope45_down"), (0, 1, "ground_fill"), (2, 2, "slope45_down"), (1, 2, "ground_fill"), (7, 2, "slope45_up"), (8, 1, "slope45_up"), (2, 3, "ground_fill"), (3, 3, "ground_top")]
        },
        {
            "one-way platforms get their ends",
            ["..........", "-..---....", "..........", ".@C.......", "##########"],
            [(0, 1, "oneway_single"), (3, 1, "oneway_left"), (4, 1, "oneway_middle"), (5, 1, "oneway_right")]
        },
        {
            "a floating block, a ledge, a lone cell and a pillar",
            ["...........", ".###.###.#.", ".###.....#.", ".###...#.#.", ".......#...", ".@C....#...", "###########"],
            [(1, 1, "ground_top_left"), (2, 1, "ground_top"), (3, 1, "ground_top_right"), (1, 2, "ground_left"), (2, 2, "ground_fill"), (3, 2, "ground_right"),
             (1, 3, "ground_bottom_left"), (2, 3, "ground_bottom"), (3, 3, "ground_bottom_right"), (5, 1, "ledge_left"), (6, 1, "ledge_middle"), (7, 1, "ledge_right"),
             (9, 1, "pillar_top"), (9, 2, "pillar_middle"), (9, 3, "pillar_bottom"), (7, 3, "pillar_top"), (7, 5, "pillar_middle"), (7, 6, "inner_top_left")]
        },
        {
            "an inner corner where a floor meets a wall, on either side and below",
            ["#........#", "##......##", "###.@C.###", "##########"],
            [(0, 1, "inner_top_right"), (1, 2, "inner_top_right"), (9, 1, "inner_top_left"), (8, 2, "inner_top_left"), (1, 1, "ground_top_right"), (8, 1, "ground_top_left"), (0, 0, "ground_right")]
        },
        {
            "legend tiles go to their layer, blocks do not join the ground",
            ["..........", ".@C.=.*...", "##########"],
            [(4, 1, "block_stone"), (4, 2, "ground_top"), (6, 1, "tuft_small|tuft_big|flower_a|flower_b|rock_small")]
        },
    };

    /// <summary>
    /// Cells are counted from zero, with row 0 at the top as the grid is drawn. Cells that a case
    /// doesn't list are not checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_cell_gets_the_tile_its_neighbours_call_for(string what, string[] rows, (int X, int Row, string Tile)[] expected)
    {
        var plan = Repo.Build(Repo.Source("", rows));

        foreach (var (x, row, tile) in expected)
        {
            // Layers are flat arrays, row after row: on a map 10 wide, cell (6, 1) is index 16.
            var i = (row * plan.Width) + x;
            // Zero means no tile. Single also demands that just one of the three layers fills the
            // cell, so a tile in the wrong layer as well as the right one fails here.
            var gid = new[] { plan.Layers.Ground[i], plan.Layers.Platforms[i], plan.Layers.Decoration[i] }.Single(g => g != 0);
            // Map numbers start at 1 because 0 is taken for empty, while the tileset counts its
            // tiles from 0.
            var name = _world4.NameOf(gid - 1);
            // An expectation such as "tuft_small|tuft_big" accepts either name, for marks whose
            // tile is picked from a group.
            Assert.True(tile.Split('|').Contains(name), $"{what}: cell ({x}, {row}) is {name}, expected {tile}");
        }
    }

    [Fact]
    public void Long_tops_and_fills_are_their_plain_tiles_which_the_tileset_gives_variants_to_break_them_up()
    {
        // One row of air, 2 + 58 cells wide, lies over four solid rows of 60.
        string[] rows = ["@C" + new string('.', 58), .. Enumerable.Repeat(new string('#', 60), 4)];
        var plan = Repo.Build(Repo.Source("", rows));

        // Row 1 is the surface. Its first and last cells are plain tops too, so ground that meets
        // the map's side counts as going on beyond it.
        Assert.All(plan.Layers.Ground.Skip(plan.Width).Take(plan.Width), g => Assert.Equal("ground_top", _world4.NameOf(g - 1)));
        // Row 3 has ground both above and below it, so it must be plain fill.
        Assert.All(plan.Layers.Ground.Skip(3 * plan.Width).Take(plan.Width), g => Assert.Equal("ground_fill", _world4.NameOf(g - 1)));
        using var tileset = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Repo.Content, "tilesets", "world4.tsj")));
        foreach (var plain in new[] { "ground_top", "ground_fill" })
        {
            // The raw tileset is searched because the variants are a property of the tile, which
            // its name alone doesn't show. A tile's name is matched as the value of one of its
            // properties.
            var tile = tileset.RootElement.GetProperty("tiles").EnumerateArray().Single(t => t.GetProperty("properties").EnumerateArray().Any(p => p.GetProperty("value").ToString() == plain));
            Assert.Contains(tile.GetProperty("properties").EnumerateArray(), p => p.GetProperty("name").GetString() == "variants");
        }
    }

    [Fact]
    public void A_choice_of_tiles_is_mixed_by_the_cell_and_the_level_the_same_way_every_time()
    {
        string[] rows = ["@C" + new string('*', 58), new string('#', 60)];
        // Takes the top row only and drops the cells of the hero and the checkpoint, leaving the
        // 58 marked ones.
        string[] Decor(string level) => Repo.Build(Repo.Source("", rows), level).Layers.Decoration.Take(60).Skip(2).Select(g => _world4.NameOf(g - 1)!).ToArray();

        var decor = Decor("World 04-09");
        Assert.True(decor.Distinct().Count() >= 4, string.Join(" ", decor.Distinct()));
        Assert.True(decor.Count(d => d == "tuft_small") > decor.Count(d => d == "tuft_big"), "a name written twice comes up more often");
        // A second build under the same level name must repeat each choice; otherwise a rebuilt
        // map would differ from its committed file.
        Assert.Equal(decor, Decor("World 04-09"));
        // Only the level's name differs here, so the name must take part in the choice.
        Assert.NotEqual(decor, Decor("World 04-08"));
    }
}

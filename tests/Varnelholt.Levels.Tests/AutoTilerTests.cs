using Varnelholt.Levels.Maps;

namespace Varnelholt.Levels.Tests;

/// <summary>The auto-tiler picks each cell's tile from its neighbours, as a designer would paint it in Tiled.</summary>
public class AutoTilerTests
{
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
            [(4, 1, "block_stone"), (4, 2, "ground_top"), (6, 1, "decor")]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_cell_gets_the_tile_its_neighbours_call_for(string what, string[] rows, (int X, int Row, string Tile)[] expected)
    {
        var plan = Repo.Build(Repo.Source("", rows));

        foreach (var (x, row, tile) in expected)
        {
            var i = (row * plan.Width) + x;
            var gid = new[] { plan.Layers.Ground[i], plan.Layers.Platforms[i], plan.Layers.Decoration[i] }.Single(g => g != 0);
            var name = _world4.NameOf(gid - 1);
            Assert.True(_world4.Group(tile).Contains(name), $"{what}: cell ({x}, {row}) is {name}, expected {tile}");
        }
    }

    [Fact]
    public void Long_tops_and_fills_mix_their_variants_without_a_variant_twice_in_a_row_and_the_same_way_every_time()
    {
        string[] rows = ["@C" + new string('.', 118), .. Enumerable.Repeat(new string('#', 120), 4)];
        var plan = Repo.Build(Repo.Source("", rows));
        string[] Row(int row) => plan.Layers.Ground.Skip(row * plan.Width).Take(plan.Width).Select(g => _world4.NameOf(g - 1)!).ToArray();

        var top = Row(1);
        Assert.True(top.Distinct().Count() >= 3, "the top mixes its variants: " + string.Join(" ", top.Distinct()));
        Assert.True(top.Count(t => t == "ground_top") > top.Length / 3, "the plain top is the most common");
        Assert.DoesNotContain(top.Zip(top.Skip(1)), p => p.First == p.Second && p.First != "ground_top");
        Assert.True(Row(3).Distinct().Count() >= 4, "the fill mixes its variants: " + string.Join(" ", Row(3).Distinct()));
        Assert.Equal(TmjWriter.Write(plan), TmjWriter.Write(Repo.Build(Repo.Source("", rows))));
        Assert.NotEqual(Row(3), Repo.Build(Repo.Source("", rows), "World 04-08").Layers.Ground.Skip(3 * plan.Width).Take(plan.Width).Select(g => _world4.NameOf(g - 1)!));
    }
}

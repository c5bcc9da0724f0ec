/*
 * Checks which tile a map cell draws when its tileset tile has a "variants" list, and that
 * collision ignores the choice. Tileset and Content write a tiny map with its tileset to a
 * temporary folder, and Build loads it and returns its one tile layer. Tests then compare the
 * drawn cells in Grid with the shapes in Solid. Cell numbers are one higher than tile ids, because
 * 0 means an empty cell.
 */
using System.Text.Json;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Content.Tiled;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>A tile with a "variants" list draws as one of them per cell, the same on every load; collision keeps the map's tile.</summary>
public sealed class TileVariantTests
{
    public TileVariantTests() => ContentFixtures.ResetEngine();

    /// <summary>Four tiles, full but for tile 3, a slope; tile 0 lists its variants.</summary>
    static string Tileset(string variants) => JsonSerializer.Serialize(new
    {
        name = "v",
        tilewidth = 16,
        tileheight = 16,
        tilecount = 4,
        columns = 4,
        tiles = new object[]
        {
            new { id = 0, properties = new object[] { new { name = "variants", type = "string", value = variants } } },
            new
            {
                id = 3,
                objectgroup = new
                {
                    objects = new object[] { new { id = 1, x = 0, y = 0, polygon = new object[] { new { x = 0, y = 16 }, new { x = 16, y = 8 }, new { x = 16, y = 16 } } } },
                },
            },
        },
    });

    /// <summary>
    /// The height follows from the cell count, which must be a multiple of the width: 200 cells at
    /// width 40 make 5 rows.
    /// </summary>
    static ContentFixtures.Temp Content(string variants, uint[] cells, int width) => new(
        ("scenes/Base.json", """{ "objects": [] }"""),
        ("tilesets/t.tsj", Tileset(variants)),
        ("levels/m.tmj", TiledText.Map(width, cells.Length / width, new Dictionary<string, object> { ["data"] = cells })));

    static TileLayerBuild Build(ContentFixtures.Temp temp) => temp.Library().BuildLevel("levels/m.tmj").TileLayers.Single();

    [Fact]
    public void A_field_of_one_tile_draws_a_steady_mix_of_its_variants_and_collides_as_one_block()
    {
        var cells = Enumerable.Repeat(1u, 40 * 5).ToArray();
        // Cell 7 holds tile 1, which has no variants, so it must come out unchanged as 2.
        cells[7] = 2;
        using var temp = Content("0 0 2 3", cells, 40);

        var first = Build(temp);
        var again = Build(temp);
        var drawn = first.Grid.Cells.Select(c => c.Id).ToArray();

        Assert.Equal(drawn, again.Grid.Cells.Select(c => c.Id));
        Assert.Equal(2u, drawn[7]);
        var counts = drawn.Where((_, i) => i != 7).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());
        // The list "0 0 2 3" gives the cell numbers 1, 3 and 4; tile 1 is not in it and must not
        // appear.
        Assert.Equal([1u, 3u, 4u], counts.Keys.Order());
        Assert.InRange(counts[1u], 70, 130);   // half of 199, as "0" is listed twice
        // Looks at the 39 neighbouring pairs of the top row. With independent picks a pair matches
        // with a chance of 0.375 (0.25 + 0.0625 + 0.0625), which makes about 14, so 30 leaves wide
        // room.
        Assert.True(Enumerable.Range(0, 39).Count(i => drawn[i] == drawn[i + 1]) < 30, "neighbours should not fall into stripes");
        // Drawn slopes (tile 3) among them, yet the ground is the one block the map paints.
        Assert.Equal([new TileRect(0, -5, 40, 5)], first.Solid.Rectangles);
        // If collision followed the drawn tiles, the slopes among them would show up here as
        // polygons.
        Assert.Empty(first.Solid.Polygons);
    }

    [Fact]
    public void A_variant_keeps_the_flips_of_the_cell()
    {
        // The raw number carries the flips together with cell number 1, which is tile 0. Its
        // single variant, tile 3, makes the result certain: cell number 4 with both flips kept.
        var gid = TileGid.Of(1, flipX: true, flipY: true).Raw;
        using var temp = Content("3", [gid], 1);

        var cell = Build(temp).Grid.Cells.Single();

        Assert.Equal((4u, true, true), (cell.Id, cell.FlipX, cell.FlipY));
    }

    /// <summary>
    /// The cases are an id beyond the four tiles, a word that is no number, and a list with nothing
    /// in it but a space.
    /// </summary>
    [Theory]
    [InlineData("0 9", "variant '9' is not a tile id of the tileset (0 to 3)")]
    [InlineData("0 x", "variant 'x'")]
    [InlineData(" ", "'variants' lists no tile")]
    public void A_bad_variant_list_names_the_map_the_tileset_and_the_tile(string variants, string message)
    {
        // The one cell uses tile 0, the tile that carries the list.
        using var temp = Content(variants, [1], 1);

        var e = Assert.Throws<ContentException>(() => Build(temp));

        Assert.Contains("tile 0 of tileset 'v'", e.Message);
        Assert.Contains(message, e.Message);
    }
}

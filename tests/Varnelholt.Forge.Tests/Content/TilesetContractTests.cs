/*
 * Checks the four world tilesets as pairs of Tiled JSON and image, both fetched by Load. The tests
 * cover the header, the tile names shared by all worlds, animations, collision shapes and
 * variants. Tile properties are read through Prop, and the kind property decides which collision
 * rule a tile must meet. Tiles are 16 by 16 pixels, so loops over 256 indices visit one tile row
 * by row.
 */
using System.Text.Json;
using Varnelholt.Forge.Art.Tiles;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Tests.Formats;

namespace Varnelholt.Forge.Tests.Content;

/// <summary>The Tiled tilesets: same ids in every world, and collision that matches what the tile shows.</summary>
public class TilesetContractTests
{
    public static TheoryData<int> Worlds => [1, 2, 3, 4];

    private static (JsonElement Json, PngReader Image) Load(int world)
    {
        using var doc = JsonDocument.Parse(Repo.Files[$"tilesets/world{world}.tsj"]);
        // The clone outlives the document, which is disposed when this method returns.
        JsonElement root = doc.RootElement.Clone();
        return (root, PngReader.Read(Repo.Files[$"tilesets/{root.GetProperty("image").GetString()}"]));
    }

    /// <summary>
    /// ToString gives text for any JSON value, so numbers can be parsed by the caller and a JSON
    /// true reads as "True" with a capital. A missing property throws.
    /// </summary>
    private static string Prop(JsonElement tile, string name) =>
        tile.GetProperty("properties").EnumerateArray().Single(p => p.GetProperty("name").GetString() == name).GetProperty("value").ToString();

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Header_matches_the_image_and_every_tile_entry_exists(int world)
    {
        var (ts, image) = Load(world);
        int columns = ts.GetProperty("columns").GetInt32(), count = ts.GetProperty("tilecount").GetInt32();

        Assert.Equal("tileset", ts.GetProperty("type").GetString());
        Assert.Equal((16, 16, 0, 0), (ts.GetProperty("tilewidth").GetInt32(), ts.GetProperty("tileheight").GetInt32(), ts.GetProperty("margin").GetInt32(), ts.GetProperty("spacing").GetInt32()));
        Assert.Equal((image.Width, image.Height), (ts.GetProperty("imagewidth").GetInt32(), ts.GetProperty("imageheight").GetInt32()));
        Assert.Equal(columns * 16, image.Width);
        // The last row may be partly filled but not empty: 8 columns and a 64 pixel high image
        // allow 25 to 32 tiles.
        Assert.True(count <= columns * (image.Height / 16) && count > columns * ((image.Height / 16) - 1), "tile count must fill the image's rows");
        int[] ids = ts.GetProperty("tiles").EnumerateArray().Select(t => t.GetProperty("id").GetInt32()).ToArray();
        // Ids must run from 0 without gaps and in file order, which lets the variants test use an
        // id as an array index.
        Assert.Equal(Enumerable.Range(0, count), ids);
    }

    [Fact]
    public void Every_world_uses_the_same_ids_for_the_same_tiles()
    {
        var names = new[] { 1, 2, 3, 4 }.Select(w => Load(w).Json.GetProperty("tiles").EnumerateArray().Select(t => Prop(t, "name")).ToArray()).ToList();

        Assert.All(names, n => Assert.Equal(names[0], n));
        // World 1 is compared with the generator's layout, and the line above ties the other
        // worlds to world 1.
        Assert.Equal(TilesetGenerator.Layout.Select(l => l.Name), names[0]);
    }

    /// <summary>An animated tile shows itself and the frame tiles right after it; frame tiles are never placed alone.</summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void Animated_tiles_show_the_frame_tiles_that_follow_them(int world)
    {
        var (ts, _) = Load(world);
        var tiles = ts.GetProperty("tiles").EnumerateArray().ToDictionary(t => t.GetProperty("id").GetInt32());
        var shown = new HashSet<int>();
        foreach (var (id, tile) in tiles.Where(t => t.Value.TryGetProperty("animation", out _)))
        {
            var frames = tile.GetProperty("animation").EnumerateArray().Select(f => f.GetProperty("tileid").GetInt32()).ToArray();
            // The first frame is the tile itself: an animated tile 40 with three frames must list
            // 40, 41 and 42.
            Assert.Equal(Enumerable.Range(id, frames.Length), frames);
            Assert.Equal("decor", Prop(tile, "kind"));
            // The first frame is skipped because it is the animated tile, whose kind is "decor".
            Assert.All(frames.Skip(1), f => Assert.Equal("frame", Prop(tiles[f], "kind")));
            // Frames are gathered over all animations, so the comparison after the loop can find
            // frame tiles that none of them uses.
            shown.UnionWith(frames);
        }

        // Every frame tile belongs to an animation: a designer never needs to place one.
        Assert.Equal(tiles.Where(t => Prop(t.Value, "kind") == "frame").Select(t => t.Key).Order(), shown.Where(f => !tiles[f].TryGetProperty("animation", out _)).Order());
        // Without this, a tileset with no animations at all would pass, as the loop would have
        // nothing to check.
        Assert.Contains(tiles.Values, t => Prop(t, "name") == "torch" && t.TryGetProperty("animation", out _));
    }

    /// <summary>
    /// A tile's collision must cover what it paints: solid tiles are fully drawn, slope polygons agree with the
    /// painted slope pixel by pixel, one-way tiles collide only along their plank, decorations not at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void Collision_matches_the_picture(int world)
    {
        var (ts, image) = Load(world);
        int columns = ts.GetProperty("columns").GetInt32();
        foreach (JsonElement tile in ts.GetProperty("tiles").EnumerateArray())
        {
            int id = tile.GetProperty("id").GetInt32();
            string name = Prop(tile, "name"), kind = Prop(tile, "kind");
            // A tile without an object group yields an empty array, which is what the default case
            // requires.
            JsonElement[] shapes = tile.TryGetProperty("objectgroup", out JsonElement g) ? g.GetProperty("objects").EnumerateArray().ToArray() : [];
            // Turns tile coordinates into image coordinates: with 8 columns, id 19 is column 3 of
            // row 2 and starts at pixel (48, 32).
            bool Opaque(int x, int y) => image.At((id % columns * 16) + x, (id / columns * 16) + y).A > 0;
            int painted = Enumerable.Range(0, 256).Count(i => Opaque(i % 16, i / 16));
            string where = $"world{world} tile {id} '{name}'";
            switch (kind)
            {
                case "ground" or "solid":
                    Assert.Single(shapes);
                    Assert.Equal((0.0, 0.0, 16.0, 16.0), Box(shapes[0]));
                    // Up to six clear pixels are tolerated in a full box.
                    Assert.True(painted >= 250, $"{where}: a full box but only {painted} of 256 pixels drawn");
                    break;
                case "slope":
                    Assert.Single(shapes);
                    var poly = shapes[0].GetProperty("polygon").EnumerateArray().Select(p => (X: p.GetProperty("x").GetDouble(), Y: p.GetProperty("y").GetDouble())).ToArray();
                    Assert.All(poly, p => Assert.True(p.X is >= 0 and <= 16 && p.Y is >= 0 and <= 16, $"{where}: polygon point outside the tile"));
                    // Pixels are sampled at their centres, and clear pixels must lie outside just
                    // as drawn ones lie inside. A 45 degree edge runs through 16 centres, where
                    // either answer is possible, and the limit of 240 leaves room for exactly that
                    // many.
                    int agree = Enumerable.Range(0, 256).Count(i => Inside(poly, (i % 16) + 0.5, (i / 16) + 0.5) == Opaque(i % 16, i / 16));
                    Assert.True(agree >= 240, $"{where}: collision and picture agree on only {agree} of 256 pixels");
                    break;
                case "platform":
                    Assert.Equal("True", Prop(tile, "oneWay"));
                    Assert.Single(shapes);
                    var (x, y, w, h) = Box(shapes[0]);
                    Assert.True(x == 0 && y == 0 && w == 16 && h is > 0 and <= 6, $"{where}: one-way box should be a thin strip along the top");
                    // Row 2 is the third from the top, and it must be drawn across the full width.
                    Assert.True(Enumerable.Range(0, 16).All(px => Opaque(px, 2)), $"{where}: the plank must run along the collision strip");
                    break;
                default:
                    // A kind not handled above ends up here and fails, so a new kind needs a
                    // decision about its collision.
                    Assert.Contains(kind, new[] { "decor", "background", "frame" });
                    Assert.Empty(shapes);
                    Assert.True(painted > 0, $"{where}: nothing drawn");
                    break;
            }
        }
    }

    private static (double, double, double, double) Box(JsonElement o)
    {
        // A polygon object is refused, since its outline is not described by width and height.
        Assert.False(o.TryGetProperty("polygon", out _));
        return (o.GetProperty("x").GetDouble(), o.GetProperty("y").GetDouble(), o.GetProperty("width").GetDouble(), o.GetProperty("height").GetDouble());
    }

    /// <summary>
    /// Even-odd test: a ray runs to the right from the point, and each edge it crosses flips the
    /// result. In a box from 0 to 16, the point (8, 8) crosses only the right edge, one flip, so it
    /// is inside.
    /// </summary>
    private static bool Inside((double X, double Y)[] poly, double x, double y)
    {
        bool inside = false;
        // j trails i and starts at the last point, which brings in the edge that closes the
        // polygon.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // The first condition skips horizontal edges, so the division never meets a zero
            // height. It also counts a corner level with the ray for only one of two edges that
            // pass through it.
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < ((poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// The game draws a tile with variants as any of them while collision keeps the painted tile, so every
    /// variant must be a fully drawn ground tile with the same box, and the variants must not all look alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void Variants_are_distinct_full_ground_tiles_with_the_same_collision(int world)
    {
        var (ts, image) = Load(world);
        var tiles = ts.GetProperty("tiles").EnumerateArray().ToArray();
        var withVariants = tiles.Where(t => t.GetProperty("properties").EnumerateArray().Any(p => p.GetProperty("name").GetString() == "variants")).ToArray();

        // Exactly these two tiles may carry variants; giving them to another tile means extending
        // this list.
        Assert.Equal(["ground_fill", "ground_top"], withVariants.Select(t => Prop(t, "name")).Order());
        foreach (JsonElement tile in withVariants)
        {
            int[] ids = Prop(tile, "variants").Split(' ').Select(int.Parse).ToArray();
            // The list must include the tile itself, so the painted tile is one of the possible
            // pictures.
            Assert.Contains(tile.GetProperty("id").GetInt32(), ids);
            // Collision is compared as JSON text, so any difference in the object group fails, not
            // only a different box.
            Assert.All(ids, id => Assert.Equal(("ground", tile.GetProperty("objectgroup").ToString()), (Prop(tiles[id], "kind"), tiles[id].GetProperty("objectgroup").ToString())));
            // An id may be repeated in the list; without Distinct, its two equal pictures would
            // fail the next check.
            var pictures = ids.Distinct().Select(id => Pixels(image, id, ts.GetProperty("columns").GetInt32())).ToList();
            // Pixels are joined into text because arrays would be compared by reference and always
            // look distinct.
            Assert.True(pictures.Select(px => string.Join(",", px)).Distinct().Count() == pictures.Count, $"{Prop(tile, "name")}: two variants look the same");
            // Stricter than the collision test: each pixel must be fully opaque.
            Assert.All(pictures, px => Assert.All(px, c => Assert.Equal(255, c.A)));
        }
    }

    private static Rgba[] Pixels(PngReader image, int id, int columns) =>
        Enumerable.Range(0, 256).Select(i => image.At((id % columns * 16) + (i % 16), (id / columns * 16) + (i / 16))).ToArray();
}

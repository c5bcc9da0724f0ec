using System.Globalization;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Content.Tiled;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>
/// The Meadow fixture, as Tiled saves a level: 8x4 cells of 16 px on an XML tileset (ground.tsx: full ground, a slope,
/// a platform, two frames of water and a round bumper, magenta for transparency), an image collection whose ids have a
/// gap, a tileset whose picture holds only half its tiles, and objects stamped from XML and JSON object templates.
/// </summary>
public sealed class TiledAsSavedTests : IDisposable
{
    readonly ContentLibrary _library;
    readonly List<string> _log = new();

    public TiledAsSavedTests()
    {
        ContentFixtures.ResetEngine();
        Debug.lineWritten += _log.Add;
        _library = ContentFixtures.Library("tiled");
    }

    public void Dispose() => Debug.lineWritten -= _log.Add;

    LevelBuild Meadow() => _library.BuildLevel("levels/Meadow.tmj");

    TileRenderer Renderer(LevelBuild build, string layer, string tileset)
        => build.TileLayers.Single(l => l.Layer.Name == layer).Object.GetComponents<TileRenderer>().Single(r => r.tileset!.name == tileset);

    [Fact]
    public void An_XML_tileset_reads_exactly_as_its_JSON_twin()
    {
        var xml = _library.Tilesets.Load("tilesets/ground.tsx");
        var json = _library.Tilesets.Load("tilesets/ground.tsj");

        Assert.Equal(Describe(json), Describe(xml));
        Assert.Contains("tile 3 frames 3:100 4:150", Describe(xml));
        Assert.Contains("tile 5 shapes Ellipse 0,0 16x16; Point 8,2 0x0", Describe(xml));
    }

    /// <summary>Everything a level takes from a tileset, one line per part, so two readings compare line by line.</summary>
    static List<string> Describe(TiledTileset t)
    {
        string Props(TiledProperties p) => string.Join(" ", p.All.Select(x => $"{x.Name}:{x.Type}={x.Value.Value.GetRawText()}"));
        var lines = new List<string>
        {
            $"{t.Name} {t.TileWidth}x{t.TileHeight} count {t.TileCount} columns {t.Columns} image {t.Image} {t.ImageWidth}x{t.ImageHeight}",
            $"margin {t.Margin} spacing {t.Spacing} offset {t.TileOffset} transparent {t.TransparentColor?.ToHtml()} collection {t.IsCollection}",
            $"properties {Props(t.Properties)}",
        };
        foreach (var tile in t.Tiles.Values.OrderBy(x => x.Id))
        {
            lines.Add($"tile {tile.Id} class '{tile.Class}' image {tile.Image} properties {Props(tile.Properties)}");
            lines.Add($"tile {tile.Id} shapes " + string.Join("; ", tile.Shapes.Select(s =>
                string.Create(CultureInfo.InvariantCulture, $"{s.Shape} {s.X},{s.Y} {s.Width}x{s.Height}{string.Concat(s.Points.Select(p => $" ({p.X},{p.Y})"))}"))));
            lines.Add($"tile {tile.Id} frames " + string.Join(" ", tile.Animation.Select(f => $"{f.TileId}:{f.DurationMs}")));
        }

        return lines;
    }

    [Fact]
    public void Template_instances_take_from_their_template_what_they_do_not_change()
    {
        var placed = Meadow().Placed.ToDictionary(p => p.ObjectId, p => p.Copy);
        WalkerProbe Walker(int id) => placed[id].GetComponent<WalkerProbe>()!;

        // From the XML template: class, size (so the centre), properties; the instance changes its name and speed.
        Assert.Equal(("Walker A", new Vector2(2.5f, 0.5f)), (placed[2].name, Position(placed[2])));
        Assert.Equal((3.5f, HeroMode.Running), (Walker(2).moveSpeed, Walker(2).mode));
        Assert.Equal(("Walker", new Vector2(5.5f, 1.5f)), (placed[3].name, Position(placed[3])));
        Assert.Equal((2.5f, HeroMode.Running), (Walker(3).moveSpeed, Walker(3).mode));

        // From the JSON template: the area property, over the instance's own size.
        Assert.Equal("Zone", placed[4].name);
        Assert.Equal(new TestRect { x = 0, y = 2, width = 4, height = 2 }, Walker(4).zone);

        // A tile object's template: the instance flips the tile, which mirrors the copy.
        Assert.Equal(("Sign", new Vector2(6.5f, 1.5f), -1f), (placed[5].name, Position(placed[5]), placed[5].transform.localScale.X));

        // A rectangle whose template sends its size to the collider: the instance is resized in Tiled and nothing else.
        Assert.Equal(new Vector2(3, 1), placed[7].GetComponent<BoxCollider2D>()!.size);
    }

    [Fact]
    public void List_properties_fill_lists_and_arrays_item_by_item_each_by_its_own_type()
    {
        var placed = Meadow().Placed.ToDictionary(p => p.ObjectId, p => p.Copy);
        var listener = placed[6].GetComponent<TestHero>()!;

        // A text item read as a vector, and an object item giving that object's position.
        Assert.Equal([new Vector2(1, 2), new Vector2(1.5f, 1.5f)], placed[2].GetComponent<WalkerProbe>()!.patrol);
        Assert.Equal([1f, 2.5f], listener.weights);

        // Objects made later in the map than the listener still arrive, each in its own place.
        Assert.Equal([placed[3].transform, placed[2].transform], listener.targets);
    }

    [Fact]
    public void An_image_collection_keeps_its_tile_ids_across_the_gap_of_deleted_tiles()
    {
        var decor = Renderer(Meadow(), "Decor", "props");

        Assert.Equal((4, 0), (decor.GetTile(1, 1), decor.GetTile(3, 1)));
        Assert.Equal(6, decor.tileset!.tileCount);
        Assert.Equal(("torch", new Rect(0, 0, 8, 16)), (decor.tileset.GetTile(4)!.texture.name, decor.tileset.GetTile(4)!.rect));
        Assert.Null(decor.tileset.GetTile(2));

        // A tile that shows a part of its picture (Tiled 1.9): the top of the torch, counted from the top as Tiled does.
        Assert.Equal((5, "torch", new Rect(0, 8, 8, 8)), (decor.GetTile(5, 1), decor.tileset.GetTile(5)!.texture.name, decor.tileset.GetTile(5)!.rect));
    }

    [Fact]
    public void An_animated_tile_shows_its_frames_in_turn_on_game_time_and_rests_while_paused()
    {
        Meadow();
        var drawer = new RecordingWorldDrawer();
        var seen = new List<string>();
        void Look(int frames, float frameTime)
        {
            HeadlessRunner.Step(frames, frameTime);
            WorldDrawing.Draw(Camera.main!, drawer);
            seen.Add(string.Join(" ", drawer.SpriteNames.Where(n => n is "ground#3" or "ground#4")));
        }

        Look(1, 0.05f);   // 50 ms: the first frame (100 ms)
        Look(2, 0.05f);   // 150 ms: the second (150 ms more)
        Look(3, 0.05f);   // 300 ms: round again, 50 ms into the first
        Look(1, 0.09f);   // 390 ms: the second
        Time.timeScale = 0;
        Look(3, 0.05f);   // paused: still the second

        Assert.Equal(["ground#3", "ground#4", "ground#3", "ground#4", "ground#4"], seen);
    }

    [Fact]
    public void The_tileset_colour_for_transparency_goes_with_its_pictures()
    {
        var build = Meadow();
        var ground = Renderer(build, "Ground", "ground").tileset!.GetTile(0)!.texture;

        Assert.Equal(Color.FromBytes(255, 0, 255), ground.transparentColor);
        Assert.Null(Renderer(build, "Decor", "props").tileset!.GetTile(0)!.texture.transparentColor);
        Assert.Same(ground, TextureLibrary.WithTransparentColor(TextureLibrary.Load("tilesets/ground.png"), Color.FromBytes(255, 0, 255)));
    }

    [Theory]
    [InlineData(5.5f, 10f, 0f, -1f)]     // straight down on the top
    [InlineData(5.25f, 10f, 0f, -1f)]    // a quarter in, where a box would be flat
    [InlineData(4.1f, 1.5f, 1f, 0f)]     // from the side at mid height
    [InlineData(4.1f, 1.1f, 1f, 0f)]     // from the side near the foot
    [InlineData(7f, 3f, -1f, -1f)]       // slanting down onto the shoulder
    public void An_ellipse_collision_shape_is_round_to_rays_from_any_side(float x, float y, float dx, float dy)
    {
        Meadow();

        var hit = Physics2D.Raycast(new Vector2(x, y), Vector2.Normalize(new Vector2(dx, dy)), 20);

        // The bumper fills its cell (5, 2): centre (5.5, 1.5), radius half a unit; its sides stay within a quarter pixel inside the curve.
        Assert.True(hit, $"nothing hit from ({x}, {y})");
        var fromCentre = Vector2.Distance(hit.point, new Vector2(5.5f, 1.5f));
        Assert.InRange(fromCentre, 0.5f - 0.26f / 16, 0.5f + 0.01f / 16);
    }

    [Fact]
    public void A_point_among_collision_shapes_is_left_out_with_one_note_naming_map_tileset_and_tile()
    {
        var ground = Meadow().TileLayers.Single(l => l.Layer.Name == "Ground");

        Assert.Equal(["content/levels/Meadow.tmj: tileset 'ground' tile 5 has a point among its collision shapes; a point does not collide, so it is left out"],
            _log.Where(l => l.Contains("point", StringComparison.Ordinal)));
        Assert.Equal(3, ground.Solid.Polygons.Count);   // the slope and two bumpers
    }

    [Fact]
    public void Tiles_counted_past_the_end_of_their_picture_draw_nothing_but_keep_their_collision()
    {
        var build = Meadow();
        var cut = Renderer(build, "Ground", "cut");

        Assert.Equal(6, cut.GetTile(0, 2));
        Assert.Null(cut.tileset!.GetTile(6));
        Assert.NotNull(cut.tileset.GetTile(3));
        Assert.Equal(2f, Physics2D.Raycast(new Vector2(0.5f, 10), new Vector2(0, -1), 20).point.Y);
        Assert.Contains("content/tilesets/cut.tsj: tileset 'cut' counts 8 tiles but its image holds 4; tiles 4 to 7 draw nothing", _log);
    }

    static Vector2 Position(GameObject go) => new(go.transform.position.X, go.transform.position.Y);
}

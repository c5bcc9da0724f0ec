/*
 * Builds levels from Tiled map files and checks what reaches the running engine: scene roots,
 * colliders, renderers, placed objects and scene fields. Most tests build the Slopes fixture
 * through one helper and then read the returned build, query physics or search the live objects.
 * The encoding and flip tests write tiny maps with TiledText instead, so that a single detail
 * varies per row. One cell is one world unit (16 px) with y pointing up, while map rows count down
 * from the top. A tile layer's object sits at the map's top left, so its collision shapes have
 * negative local y.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Content.Tiled;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>The Slopes fixture: 8x5 cells of 16 px; ground two rows high with a rising and a falling slope, a half block and a one-way platform.</summary>
public sealed class TiledLevelTests
{
    readonly ContentLibrary _library;

    /// <summary>
    /// The test framework makes a new instance per test, so this runs before each one. The engine's
    /// scenes and physics are reached through statics, hence the reset before a library is made.
    /// </summary>
    public TiledLevelTests()
    {
        ContentFixtures.ResetEngine();
        _library = ContentFixtures.Library("good");
    }

    /// <summary>
    /// Building also puts the objects into the live world, which is why some tests ignore the
    /// result and go on to raycast or search for objects.
    /// </summary>
    LevelBuild Slopes() => _library.BuildLevel("levels/Slopes.tmj");

    /// <summary>
    /// Layer 10 carries the solid ground; the one-way platform is on layer 8, so this mask leaves
    /// it out.
    /// </summary>
    const int GroundMask = 1 << 10;

    static Vector2 Position(GameObject go) => new(go.transform.position.X, go.transform.position.Y);

    [Fact]
    public void A_level_scene_builds_its_base_first_then_its_layers_in_order()
    {
        // Registration comes first because the scene is then loaded by its bare name.
        _library.RegisterScenes();

        SceneManager.LoadSceneNow("Slopes");

        var roots = SceneManager.GetActiveScene().RootObjects.Select(r => r.name);
        // Managers and Camera come from the base scene, then the three layers, then the placed
        // objects. The one-way platform is missing here because it is a child of Ground, not a
        // root.
        Assert.Equal(["Managers", "Camera", "Sky", "Decor", "Ground", "Walker A", "Walker", "Zone 1", "Flipped"], roots);
        Assert.All(EngineObject.FindObjectsOfType<WalkerProbe>(), w => Assert.True(w.isActiveAndEnabled));
    }

    /// <summary>
    /// The slopes fill columns 2 and 3 between y 2 and 3. At x = 2.25 the rising one is a quarter
    /// of the way up, so 2.25; at x = 3.25 its mirror image has dropped by a quarter, so 2.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]      // flat ground
    [InlineData(2.25f, 2.25f)]  // slope rising to the right
    [InlineData(2.75f, 2.75f)]
    [InlineData(3.25f, 2.75f)]  // the same slope flipped: falling to the right
    [InlineData(3.75f, 2.25f)]
    [InlineData(5.5f, 2f)]      // under the one-way platform: the solid set ignores it
    [InlineData(6.5f, 1.5f)]    // half block
    [InlineData(7.5f, 2f)]
    public void Solid_colliders_meet_a_downward_ray_where_the_tiles_are_drawn(float x, float surface)
    {
        Slopes();

        // The ray runs from y = 10 to y = -10, so it crosses the whole height of the map.
        var hit = Physics2D.Raycast(new Vector2(x, 10), new Vector2(0, -1), 20, GroundMask);

        Assert.True(hit, $"no ground under x={x}");
        Assert.Equal(surface, hit.point.Y, 4);
        Assert.Equal("Ground", hit.collider!.name);
    }

    [Fact]
    public void Full_tiles_merge_into_few_rectangles_and_slopes_stay_polygons()
    {
        var ground = Slopes().TileLayers.Single(l => l.Layer.Name == "Ground");

        // Each slope stays a polygon of its own, which gives the two polygons.
        Assert.Equal(3, ground.Solid.Rectangles.Count);
        Assert.Equal(2, ground.Solid.Polygons.Count);
        // Rectangles are x, y, width and height from the lower left corner, local to the layer
        // object. With the object at y = 5, this one covers world x 0 to 6 and y 0 to 2: the two
        // ground rows under columns 0 to 5.
        Assert.Contains(new TileRect(0, -5, 6, 2), ground.Solid.Rectangles);
        Assert.Equal(new Vector2(0, 5), Position(ground.Object));
        Assert.All(ground.Solid.Polygons, p => Assert.True(SignedArea(p) > 0, "polygons run counter-clockwise"));
    }

    [Fact]
    public void One_way_tiles_go_to_a_child_tagged_Through_on_the_platform_layer()
    {
        var ground = Slopes().TileLayers.Single(l => l.Layer.Name == "Ground");
        var through = ground.OneWayObject!;

        Assert.Equal(("Through", 8, 10), (through.tag, through.layer, ground.Object.layer));
        Assert.Same(ground.Object.transform, through.transform.parent);
        // In world terms the platform spans x 5 to 7 and y 3.75 to 4, a quarter of a cell thick.
        // That is why the ray at x = 5.5 below stops at 4 and the one at x = 7.5 finds nothing.
        Assert.Equal([new TileRect(5, -1.25f, 2, 0.25f)], ground.OneWay.Rectangles);
        Assert.True(through.GetComponent<TileCollider2D>()!.oneWay);
        Assert.False(ground.Object.GetComponent<TileCollider2D>()!.oneWay);

        var platform = Physics2D.Raycast(new Vector2(5.5f, 10), new Vector2(0, -1), 20, 1 << 8);
        Assert.Equal((4f, "Ground (one-way)"), (platform.point.Y, platform.collider!.name));
        Assert.False(Physics2D.Raycast(new Vector2(7.5f, 10), new Vector2(0, -1), 20, 1 << 8));
        // This ray starts under the platform and looks only for solid ground, so it falls through
        // to the surface at 2.
        Assert.Equal(2f, Physics2D.Raycast(new Vector2(5.5f, 3.5f), new Vector2(0, -1), 20, GroundMask).point.Y);
    }

    [Fact]
    public void Tile_layers_draw_their_cells_in_layer_order_with_offset_and_parallax()
    {
        var build = Slopes();
        var decor = build.TileLayers.Single(l => l.Layer.Name == "Decor");
        var ground = build.TileLayers.Single(l => l.Layer.Name == "Ground");
        var decorRenderer = decor.Object.GetComponent<TileRenderer>()!;
        var groundRenderer = ground.Object.GetComponent<TileRenderer>()!;

        // The map's top left is (0, 5), so this layer is shifted half a unit right and one unit
        // up.
        Assert.Equal(new Vector2(0.5f, 6f), Position(decor.Object));
        // Sorting orders count through image and tile layers together: Sky 0, Decor 1, Ground 2.
        Assert.Equal((new Vector2(0.5f, 0.75f), 1), (decorRenderer.parallax, decorRenderer.sortingOrder));
        Assert.Equal((8, 5, 2), (groundRenderer.width, groundRenderer.height, groundRenderer.sortingOrder));
        Assert.Equal((6, Vector2.One), (groundRenderer.tileset!.tileCount, groundRenderer.cellSize));
        // Column 3 reuses the rising slope's tile with a flip flag, so tile number and flip are
        // stored apart.
        Assert.Equal((1, TileFlip.Horizontal), (groundRenderer.GetTile(3, 2), groundRenderer.GetFlip(3, 2)));
        // Row 0 is the top of the map and row 4 the bottom. Tile numbers start at 0, so an empty
        // cell needs its own marker and cannot be 0.
        Assert.Equal((0, TileRenderer.Empty), (groundRenderer.GetTile(0, 4), groundRenderer.GetTile(0, 0)));
        Assert.Equal(5, decorRenderer.GetTile(0, 2));

        // Decoration has no collision shapes, so it gets no collider.
        Assert.True(decor.Solid.IsEmpty && decor.OneWay.IsEmpty);
        Assert.Null(decor.Object.GetComponent<TileCollider2D>());
        Assert.Null(decor.OneWayObject);
    }

    [Fact]
    public void Image_layers_draw_their_picture_from_the_layer_offset()
    {
        var sky = Slopes().ImageLayers.Single();
        var renderer = sky.GetComponent<Varnelholt.Engine.Rendering.SpriteRenderer>()!;

        Assert.Equal(new Vector2(1, 5), Position(sky));
        Assert.Equal(new Vector2(2, 1), renderer.sprite!.size);
        // A pivot at the picture's top left makes it hang down and to the right from the layer's
        // position.
        Assert.Equal(new Vector2(0, 1), renderer.sprite.pivot);
        Assert.Equal((0, 0.5f), (renderer.sortingOrder, renderer.color.a));
    }

    [Fact]
    public void Scrolling_image_layers_repeat_their_picture_across_the_map_and_keep_their_parallax()
    {
        var layers = _library.BuildLevel("levels/Backdrop.tmj").ImageLayers;
        var far = layers.Single(l => l.name == "Far").GetComponent<TileRenderer>()!;

        Assert.Equal(new Vector2(0.5f, 1), far.parallax);
        // Half of the map's 8 columns gives the 4: parallax is measured from the middle of the
        // map.
        Assert.Equal(new Vector2(4, 2.5f), far.parallaxOrigin);
        Assert.Equal(new Vector2(2, 1), far.cellSize);
        Assert.Equal(1, far.height);
        // Counted in pixels: each copy is 32 wide (2 units) and the map is 8 cells of 16. One view
        // width is added so that the row still fills the screen at the map's edges.
        Assert.True(far.width * 32 >= 8 * 16 + WorldTarget.Width, $"{far.width} copies do not cover the map and a view");
        Assert.All(Enumerable.Range(0, far.width), x => Assert.Equal(0, far.GetTile(x, 0)));
        // A layer that does not scroll keeps the plain sprite instead of a row of tiles.
        Assert.NotNull(layers.Single(l => l.name == "Still").GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Objects_place_named_template_copies_with_their_property_overrides()
    {
        var placed = Slopes().Placed.ToDictionary(p => p.ObjectId, p => p.Copy);
        var a = placed[1].GetComponent<WalkerProbe>()!;

        Assert.Equal("Walker A", placed[1].name);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1), placed[1].transform.position);
        Assert.Equal((3.5f, HeroMode.Running), (a.moveSpeed, a.mode));
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], a.patrol);
        // The reference resolves to the placed copy of object 2, although Walker A comes before it
        // in the scene's order.
        Assert.Same(placed[2], a.partner);

        Assert.Equal("Walker", placed[2].name);
        Assert.Equal(new Vector2(5, 3.5f), Position(placed[2]));
        // The speed of 3.5 given to object 1 stays on that copy and does not reach this one.
        Assert.Equal(2f, placed[2].GetComponent<WalkerProbe>()!.moveSpeed);

        Assert.Equal(new Vector2(2, 1.5f), Position(placed[4]));
        // An object with an area is placed at its centre: the rectangle from (1, 1), 2 wide and 1
        // high, has its middle at (2, 1.5).
        Assert.Equal(new TestRect { x = 1, y = 1, width = 2, height = 1 }, placed[4].GetComponent<WalkerProbe>()!.zone);

        Assert.Equal(new Vector2(6.5f, 3.5f), Position(placed[5]));
        Assert.Equal(-1f, placed[5].transform.localScale.X);
    }

    [Fact]
    public void Map_properties_set_fields_of_the_base_scene()
    {
        Slopes();
        var level = EngineObject.FindObjectOfType<LevelProbe>()!;

        Assert.Equal((90f, "Slopes"), (level.timer, level.levelName));
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99, 0xFF), level.sky);
        Assert.Equal(new Vector2(5, 3.5f), level.exit);
        // The camera bounds equal the whole map, 8 by 5 cells.
        Assert.Equal(new TestRect { x = 0, y = 0, width = 8, height = 5 }, EngineObject.FindObjectOfType<CameraProbe>()!.bounds);
    }

    [Fact]
    public void Infinite_maps_put_the_bottom_left_of_their_chunks_at_the_origin()
    {
        var build = _library.BuildLevel("levels/Infinite.tmj");
        var ground = build.TileLayers.Single();

        // The chunks begin at column -4, yet the rectangle below starts at local x 0: shapes count
        // from the leftmost used column. Four rows put the object at y = 4, so the bottom row at
        // local -4 rests on world y 0.
        Assert.Equal((-4, 0, 8, 4), (build.Geometry.MinColumn, build.Geometry.MinRow, build.Geometry.Columns, build.Geometry.Rows));
        Assert.Equal(new Vector2(10, 4), Position(ground.Object));
        Assert.Equal([new TileRect(0, -4, 8, 1)], ground.Solid.Rectangles);
    }

    public static TheoryData<string, object[]> Encodings()
    {
        // Read row by row in a 2x2 map: an empty cell and the slope on top, two full tiles below.
        // The bottom row therefore merges into one 2x1 rectangle and the slope gives one polygon.
        uint[] cells = [0, 2, 1, 1];
        // Four bytes per cell, in the machine's byte order, which is little-endian on the usual
        // platforms.
        var raw = cells.SelectMany(BitConverter.GetBytes).ToArray();
        return new TheoryData<string, object[]>
        {
            { "csv", [new Dictionary<string, object> { ["data"] = cells }] },
            { "base64", [new Dictionary<string, object> { ["encoding"] = "base64", ["data"] = Convert.ToBase64String(raw) }] },
            // Made with Python's zlib and gzip modules, not with the decoder under test.
            { "base64 zlib", [new Dictionary<string, object> { ["encoding"] = "base64", ["compression"] = "zlib", ["data"] = "eJxjYGBgYAJiRigGAAA0AAU=" }] },
            { "base64 gzip", [new Dictionary<string, object> { ["encoding"] = "base64", ["compression"] = "gzip", ["data"] = "H4sIAAAAAAACA2NgYGBgAmJGKAYAMbKWdBAAAAA=" }] },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_tile_data_encoding_gives_the_same_cells(string encoding, object[] layer)
    {
        using var temp = TiledText.Content(TiledText.Map(2, 2, (Dictionary<string, object>)layer[0]));

        var build = temp.Library().BuildLevel("levels/m.tmj").TileLayers.Single();

        Assert.True(build.Grid.Cells.Select(c => c.Id).SequenceEqual([0u, 2u, 1u, 1u]), encoding);
        Assert.Equal([new TileRect(0, -2, 2, 1)], build.Solid.Rectangles);
        Assert.Single(build.Solid.Polygons);
    }

    /// <summary>
    /// Corners are relative to the cell's lower left, y up. The diagonal flip comes first and turns
    /// (x, y) into (1 - y, 1 - x), so (0, 0) becomes (1, 1) and (1, 0.5) becomes (0.5, 0). The
    /// horizontal flip then mirrors x, giving (0, 1) and (0.5, 0). Flipping in the other order
    /// would give another shape.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "0,0 1,0.5 1,0")]
    [InlineData(true, false, false, "1,0 0,0.5 0,0")]
    [InlineData(false, true, false, "0,1 1,0.5 1,1")]
    [InlineData(false, false, true, "1,1 0.5,0 1,0")]
    [InlineData(true, false, true, "0,1 0.5,0 0,0")]   // a quarter turn clockwise
    [InlineData(true, true, false, "1,1 0,0.5 0,1")]   // half a turn
    public void Collision_shapes_flip_like_the_drawn_tile(bool flipX, bool flipY, bool diagonal, string corners)
    {
        // With the tileset starting at 1, number 2 is the slope, the tile whose shape shows a
        // flip.
        var gid = TileGid.Of(2, flipX, flipY, diagonal).Raw;
        using var temp = TiledText.Content(TiledText.Map(1, 1, new Dictionary<string, object> { ["data"] = new[] { gid } }));

        var layer = temp.Library().BuildLevel("levels/m.tmj").TileLayers.Single();
        var cell = layer.Grid.CellOrigin(0, 0);
        var polygon = layer.Solid.Polygons.Single().Select(v => v - cell);

        var expected = corners.Split(' ').Select(p => p.Split(',')).Select(p => new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));
        // Both sides are sorted because a mirror reverses the direction of the corners, so neither
        // their order nor the starting corner is compared.
        Assert.Equal(expected.OrderBy(v => v.X).ThenBy(v => v.Y), polygon.OrderBy(v => v.X).ThenBy(v => v.Y));
    }

    /// <summary>
    /// Shoelace formula: positive when the corners run counter-clockwise with y up. For (0, 0), (1,
    /// 0), (1, 0.5) the sum is 0.5 and the area 0.25. The modulo joins the last corner to the
    /// first.
    /// </summary>
    static float SignedArea(Vector2[] p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            sum += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        }

        return sum / 2;
    }
}

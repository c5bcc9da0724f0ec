/*
 * Builds small scenes, runs WorldDrawing.Draw once with a recording drawer and checks what that
 * drawer was handed. The constructor resets the runtime and makes a main camera at the origin with
 * a background colour of its own, and Add places a named sprite on a sorting layer. Entries keep
 * the order of the calls, so the tests can compare whole sequences of quads, blend switches, lines
 * and text.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Rendering;

/// <summary>What the world drawer is fed from the render queue: order, geometry, blend switches, lines and text.</summary>
public sealed class WorldDrawingTests
{
    readonly Texture2D _sheet = new(32, 16) { name = "sheet" };
    readonly RecordingWorldDrawer _drawer = new();
    readonly Camera _camera;

    public WorldDrawingTests()
    {
        EngineRuntime.Reset();
        _camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        _camera.transform.position = new Vector3(0, 0, -10);
        _camera.backgroundColor = new Color(0.1f, 0.2f, 0.3f);
    }

    SpriteRenderer Add(string name, string layer, int order, Vector3 position = default)
    {
        // The sprite is the right half of the sheet, so a wrong source area would show up as an x
        // other than 16. Its name is what the drawer's entries are recognised by.
        var sprite = Sprite.Create(_sheet, new Rect(16, 0, 16, 16), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The sprites are added out of order, so the result must come from sorting. The layer counts
    /// before the order within it: "spark" has order -3 but is on Effects and still comes last.
    /// "far-away" at x = 500 is culled, leaving five of six.
    /// </summary>
    [Fact]
    public void The_sprites_of_a_small_scene_arrive_in_drawing_order_and_those_out_of_view_never()
    {
        Add("hero", "Player", 0);
        Add("sky", "Background", 0);
        Add("coin-b", "Default", 2);
        Add("far-away", "Default", 0, new Vector3(500, 0, 0));
        Add("coin-a", "Default", 1);
        Add("spark", "Effects", -3);

        WorldDrawing.Draw(Camera.main, _drawer);

        Assert.Equal(["sky", "coin-a", "coin-b", "hero", "spark"], _drawer.SpriteNames);
        Assert.Equal(_camera.backgroundColor, _drawer.Background);
        Assert.Equal(5, WorldDrawing.DrawnCount);
    }

    [Fact]
    public void A_sprite_lands_on_whole_picture_pixels_with_its_texture_area_and_mirroring()
    {
        var r = Add("hero", "Default", 0, new Vector3(1.02f, -0.5f, 0));
        r.transform.localScale = new Vector3(-2, 1, 1);
        r.color = new Color(1, 0, 0);

        WorldDrawing.Draw(_camera, _drawer);

        var quad = Assert.Single(_drawer.Entries).Quad;
        Assert.Same(_sheet, quad.Texture);
        Assert.Equal(new Rect(16, 0, 16, 16), quad.Source);
        Assert.Equal(new Vector2(16, 8), quad.Origin);
        // Centre of the 640x360 picture is (320, 180); one unit is 16 pixels; the corner snaps to a whole pixel.
        Assert.Equal(new Rect(320 + 16, 180 + 8, 32, 16), quad.Destination);
        Assert.True(quad.FlipX);
        Assert.False(quad.FlipY);
        Assert.Equal(0f, quad.Rotation);
        Assert.Equal(new Color(1, 0, 0), quad.Tint);
    }

    /// <summary>
    /// No switch comes before "a", since drawing starts in alpha. The neighbours glow-1 and glow-2
    /// share one switch, "b" forces a return, and the last glow is followed by another so that the
    /// next drawing finds alpha again.
    /// </summary>
    [Fact]
    public void The_blend_mode_switches_only_where_it_changes_and_returns_to_alpha()
    {
        var glow = new Material(Shader.Find("Mobile/Particles/Additive"));
        Add("a", "Default", 0);
        Add("glow-1", "Default", 1).sharedMaterial = glow;
        Add("glow-2", "Default", 2).sharedMaterial = glow;
        Add("b", "Default", 3);
        Add("glow-3", "Default", 4).sharedMaterial = glow;

        WorldDrawing.Draw(_camera, _drawer);

        Assert.Equal(
            ["quad a", "blend Additive", "quad glow-1", "quad glow-2", "blend Alpha", "quad b", "blend Additive", "quad glow-3", "blend Alpha"],
            _drawer.Entries.Select(e => $"{e.Kind} {e.Name}"));
    }

    [Fact]
    public void Lines_and_text_are_fed_as_segments_with_round_joints_and_lines_of_text()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 1, 0)]);
        line.startWidth = line.endWidth = 0.25f;
        var text = new GameObject("Label").AddComponent<TextMesh>();
        text.text = "HI\nTHERE";
        // Order 1 puts the label after the line, which fixes the sequence checked below.
        text.sortingOrder = 1;

        WorldDrawing.Draw(_camera, _drawer);

        // Three points make two segments, each followed by a disc that rounds the corner. The
        // label is split at its newline into one entry per line.
        Assert.Equal(["line", "disc", "line", "disc", "text", "text"], _drawer.Entries.Select(e => e.Kind));
        Assert.Equal(["HI", "THERE"], _drawer.Entries.Where(e => e.Kind == "text").Select(e => e.Name));
    }

    [Fact]
    public void Without_a_camera_the_picture_is_black_and_empty()
    {
        Add("hero", "Default", 0);
        // Destroying at once, not at the end of a frame, means Camera.main finds no camera on the
        // next statement.
        EngineObject.DestroyImmediate(_camera.gameObject);

        WorldDrawing.Draw(Camera.main, _drawer);

        Assert.Empty(_drawer.Entries);
        Assert.Equal(Color.black, _drawer.Background);
        // The drawer must still get one frame, with black in place of the camera's own background,
        // even though the hero is in the scene.
        Assert.Equal(1, _drawer.Frames);
    }
}

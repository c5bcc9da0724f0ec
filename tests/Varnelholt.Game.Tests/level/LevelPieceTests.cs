/*
 * Exercises separate level components, each built in code and driven by stepping frames against
 * the level that the constructor loads. Most helpers and tests set a component's fields while its
 * object is inactive and activate it afterwards, because the component reads them on waking. After
 * that a test starts the level if it needs one, moves the hero or a target, and compares
 * positions, copy counts or colours with values worked out from the fields.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>Timed spawners, the boss gate, the camera bound, followers, parallax, the continue fade and block pieces.</summary>
public sealed class LevelPieceTests
{
    readonly LevelFixture _level;

    public LevelPieceTests() => (_level, _) = LevelObjects.Level(0, 40);

    /// <summary>
    /// Both templates bear the same name, so CopiesOf("Bat") counts every copy whichever template
    /// was picked, and equal minimum and maximum times make the wait exact.
    /// </summary>
    static AutoSpawn Spawner(int max, float wait, bool auto)
    {
        var go = new GameObject("Spawner");
        go.SetActive(false);
        var spawner = go.AddComponent<AutoSpawn>();
        spawner.SpawnObjects = [LevelObjects.Marker("Bat"), LevelObjects.Marker("Bat")];
        spawner.maxItemsSpawned = max;
        spawner.TimeMin = spawner.TimeMax = wait;
        spawner.autoSpawn = auto;
        go.SetActive(true);
        return spawner;
    }

    [Fact]
    public void A_spawner_makes_a_copy_every_two_seconds_seven_in_all()
    {
        Spawner(7, 2, true);
        _level.Start();
        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            HeadlessRunner.RunFor(2);
            counts.Add(LevelObjects.CopiesOf("Bat"));
        }

        // One copy appears in each 2 s interval until the seventh; the last three samples show
        // that the limit holds.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 7, 7, 7], counts);
    }

    [Fact]
    public void A_wait_that_ends_while_the_hero_is_dead_makes_that_copy_and_no_more()
    {
        var spawner = Spawner(7, 2, true);
        _level.Start();
        // The first copy comes at 2 s and the next is due at 4 s. The hero dies at 3 s, in the
        // middle of that wait, and the run to 4.1 s lets it finish.
        HeadlessRunner.RunFor(3);
        _level.Game.GameOver();
        HeadlessRunner.RunFor(1.1f);
        Assert.Equal(2, LevelObjects.CopiesOf("Bat"));

        _level.Game.GotoCheckPoint();
        // Six seconds would be enough for three more waits, so an unchanged counter shows that a
        // respawn does not set the spawner going again.
        HeadlessRunner.RunFor(6);
        Assert.Equal(2, spawner.counter);
    }

    /// <summary>
    /// A limit of 0 or -2 still gives one copy, so the smallest number a played spawner makes is
    /// one.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void Playing_a_spawner_twice_never_passes_its_limit(int max, int copies)
    {
        var spawner = Spawner(max, 1, false);
        _level.Start();
        spawner.Play();
        HeadlessRunner.RunFor(0.5f);
        // The second call comes half way through the first 1 s wait; the copies made afterwards
        // must still add up to one limit, not two.
        spawner.Play();
        HeadlessRunner.RunFor(10);

        Assert.Equal(copies, LevelObjects.CopiesOf("Bat"));
    }

    [Fact]
    public void A_spawner_with_nothing_to_copy_is_a_content_error_naming_it()
    {
        var template = GameObject.CreateTemplate("BatCave");
        template.AddComponent<AutoSpawn>();

        // The error is raised while the copy is being created, so a spawner with an empty list
        // never gets as far as running.
        var error = Assert.Throws<ContentException>(() => EngineObject.Instantiate(template));

        Assert.Equal("spawner 'BatCave(Clone)' has no SpawnObjects to copy: list at least one template", error.Message);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    public void The_gate_slides_shut_a_tenth_of_a_unit_a_frame_whatever_the_frame_time(float frameTime)
    {
        var gate = new GameObject("Gate");
        gate.transform.position = new Vector3(20, 8, 5);
        var closer = LevelObjects.Area("GateTrigger", 20, 1, 1, 2).AddComponent<CloseGateBoss>();
        closer.TheGate = gate.transform;
        _level.Start();

        _level.MoveHeroTo(20);
        // Two frames let the trigger notice the hero and start the gate; the height is read only
        // then, so the next ten frames measure pure sliding: 10 × 0.1 = 1 unit.
        HeadlessRunner.Step(2, frameTime);
        Assert.True(closer.close);
        var y = gate.transform.position.Y;
        HeadlessRunner.Step(10, frameTime);
        Assert.Equal(y - 1, gate.transform.position.Y, 3);
        Assert.Equal(0, gate.transform.position.Z);

        // The gate has at most 7 units to go from y 8 to y 1, which is 70 frames, so 100 more also
        // show that it stops there. Its z has changed from 5 to 0 on the way.
        HeadlessRunner.Step(100, frameTime);
        Assert.Equal(new Vector3(20, 1, 0), gate.transform.position);
    }

    /// <summary>
    /// The boundary spans x -50 to 150 and y -10 to 30, wide enough that it is not what holds the
    /// view at x 50.
    /// </summary>
    CameraFollow Camera()
    {
        var bounds = new GameObject("Bounds");
        bounds.transform.position = new Vector3(50, 10, 0);
        var box = bounds.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(200, 40);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.SetActive(false);
        go.AddComponent<Camera>();
        var follow = go.AddComponent<CameraFollow>();
        follow.cameraBoundary = box;
        go.SetActive(true);
        return follow;
    }

    [Fact]
    public void Passing_the_camera_bound_at_x_50_keeps_the_view_right_of_it_even_after_a_respawn()
    {
        var follow = Camera();
        var bound = LevelObjects.Area("Bound", 50, 1, 1, 4).AddComponent<ResetBoundCamera>();
        _level.Start();
        var halfWidth = follow.GetComponent<Camera>()!.orthographicSize * follow.GetComponent<Camera>()!.aspect;

        _level.MoveHeroTo(50);
        HeadlessRunner.Step(2);
        // The bound switches itself off once passed, so walking back through it cannot trigger it
        // again.
        Assert.False(bound.gameObject.activeSelf);
        _level.MoveHeroTo(42);
        HeadlessRunner.RunFor(2);
        // The view's left edge is the camera's x minus half its width; the small tolerance absorbs
        // float rounding.
        Assert.True(follow.transform.position.X - halfWidth >= 50 - 1e-3f);

        _level.Game.GameOver();
        HeadlessRunner.RunFor(1);
        _level.Game.GotoCheckPoint();
        HeadlessRunner.RunFor(2);
        // Both checkpoints, at 0 and 40, lie left of the bound, yet the respawn leaves the minimum
        // at the bound's own position.
        Assert.Equal(new Vector2(50, 1), follow._min);
        Assert.True(follow.transform.position.X - halfWidth >= 50 - 1e-3f);
    }

    /// <summary>
    /// With the target at (10, 10) and the offset (3, -2), a followed axis gives 13 or 8; an axis
    /// not followed keeps the follower's starting -1 or 2, and z stays 7.
    /// </summary>
    [Theory]
    [InlineData(true, true, 13, 8)]
    [InlineData(true, false, 13, 2)]
    [InlineData(false, true, -1, 8)]
    [InlineData(false, false, -1, 2)]
    public void A_follower_keeps_to_its_target_plus_the_offset_on_the_axes_it_follows(bool followX, bool followY, float x, float y)
    {
        var target = new GameObject("Target");
        var follower = new GameObject("Follower");
        follower.transform.position = new Vector3(-1, 2, 7);
        follower.SetActive(false);
        var follow = follower.AddComponent<FollowObject>();
        (follow.target, follow.offset, follow.followX, follow.followY) = (target.transform, new Vector2(3, -2), followX, followY);
        follower.SetActive(true);
        _level.Start();

        target.transform.position = new Vector3(10, 10, 0);
        HeadlessRunner.Step();

        Assert.Equal(new Vector3(x, y, 7), follower.transform.position);
    }

    [Fact]
    public void Parallax_slides_each_layer_by_the_camera_s_travel_times_its_speed_keeping_the_sign()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var background = new GameObject("Background");
        background.SetActive(false);
        var far = new GameObject("Far").AddComponent<SpriteRenderer>();
        var near = new GameObject("Near").AddComponent<SpriteRenderer>();
        far.material.mainTextureOffset = new Vector2(0, 0.5f);
        var parallax = background.AddComponent<BackgroundController>();
        (parallax.Background, parallax.speedBG, parallax.Forceground, parallax.speedFG) = (far, 0.0025f, near, 0.015f);
        background.SetActive(true);
        _level.Start();

        camera.transform.position += new Vector3(100, 0, 0);
        HeadlessRunner.Step();
        // 100 × 0.0025 = 0.25, and the y offset set beforehand is kept. The near layer gets 100 ×
        // 0.015 = 1.5, of which only the fraction 0.5 remains.
        Assert.Equal(new Vector2(0.25f, 0.5f), far.material.mainTextureOffset);
        Assert.Equal(0.5f, near.material.mainTextureOffset.X, 4);

        camera.transform.position -= new Vector3(200, 0, 0);
        HeadlessRunner.Step();
        // Travel is measured from the start: 100 - 200 = -100, and -100 × 0.0025 = -0.25, which is
        // not wrapped round to 0.75.
        Assert.Equal(-0.25f, far.material.mainTextureOffset.X, 4);
    }

    /// <summary>
    /// Keeps only the quads, in drawing order, so the last entry is the one drawn on top; the other
    /// calls are accepted and dropped.
    /// </summary>
    sealed class ScreenRecorder : IScreenDrawer
    {
        public readonly List<(Rect Box, Color Color)> quads = new();

        public void DrawQuad(Texture2D? texture, Rect source, in UiQuad quad, Color color) => quads.Add((quad.box, color));

        public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> line, Font? font, float pixelSize, in UiQuad quad, Color color)
        {
        }

        public void SetClip(Rect? rect)
        {
        }
    }

    [Fact]
    public void The_continue_fade_covers_the_screen_is_mid_grey_half_way_and_gone_after_its_time()
    {
        var go = new GameObject("FadeIn");
        go.SetActive(false);
        var fade = go.AddComponent<CameraFadeInEffect>();
        (fade.color, fade.time) = (Color.white, 1);
        go.SetActive(true);

        HeadlessRunner.RunFor(0.5f);
        var screen = new ScreenRecorder();
        ScreenLayers.DrawAll(screen);
        var (box, colour) = screen.quads[^1];
        Assert.Equal(new Rect(0, 0, Screen.width, Screen.height), box);
        Assert.Equal(0.5f, colour.r, 2);
        Assert.Equal(0.5f, colour.a, 2);

        // Brings the total to 1.05 s, just past the fade time of 1 s, at which the effect destroys
        // its own object.
        HeadlessRunner.RunFor(0.55f);
        Assert.False(go);
        screen.quads.Clear();
        ScreenLayers.DrawAll(screen);
        // A quad that covers the whole screen with partial alpha would be a leftover of the fade;
        // other full-screen quads are allowed.
        Assert.DoesNotContain(screen.quads, q => q.Box == box && q.Color.a > 0 && q.Color.a < 1);
    }

    [Fact]
    public void A_block_piece_flies_solid_after_a_moment_then_fades_away()
    {
        var go = new GameObject("Piece");
        go.SetActive(false);
        // Without gravity the launch velocity is unchanged when it is read after the start, so it
        // can be compared with the force range directly.
        go.AddComponent<Rigidbody2D>().gravityScale = 0;
        var box = go.AddComponent<BoxCollider2D>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var piece = go.AddComponent<BlockDestroyEffect>();
        (piece.forceMin, piece.forceMax) = (new Vector2(-3, 5), new Vector2(3, 8));
        go.SetActive(true);
        _level.Start();

        var v = go.GetComponent<Rigidbody2D>()!.velocity;
        Assert.InRange(v.X, -3, 3);
        Assert.InRange(v.Y, 5, 8);

        // The level has run 0.2 s: the piece is not solid yet, and is from 0.3 s on.
        Assert.False(box.enabled);
        HeadlessRunner.RunFor(0.15f);
        Assert.True(box.enabled);
        Assert.Equal(1, sprite.color.a);

        // At about 2.35 s the piece is partly transparent, and by about 3.85 s it has been
        // destroyed.
        HeadlessRunner.RunFor(2);
        Assert.InRange(sprite.color.a, 0.05f, 0.99f);
        HeadlessRunner.RunFor(1.5f);
        Assert.False(go);
    }
}

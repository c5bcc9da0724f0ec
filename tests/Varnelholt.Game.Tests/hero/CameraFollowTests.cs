/*
 * Runs CameraFollow behind a real hero at x = 50 and checks where the camera comes to rest or how
 * far it looks ahead. The constructor starts the level and lets the hero settle; each test then
 * builds its own camera and boundary box through Camera. Expected positions follow from keeping a
 * view of 40 by 22.5 units inside that box. The window size outlives a test, so Dispose sets it
 * back.
 */
using System.Reflection;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>The camera following a hero in a level built in code, inside boundary boxes of several sizes.</summary>
public sealed class CameraFollowTests : IDisposable
{
    /// <summary>Half the view's width: the world picture is 16:9 whatever the window's shape.</summary>
    const float HalfWidth = 11.25f * 16 / 9;

    readonly LevelFixture _level;

    public CameraFollowTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture { CheckpointXs = new float[] { 50 }, HeroX = 50 }.Load().Start();
        HeadlessRunner.RunFor(0.5f);
    }

    public void Dispose() => SetWindow(1280, 720);

    /// <summary>
    /// The method is looked up by its name, so renaming it breaks these tests when they run and not
    /// when they compile.
    /// </summary>
    static void SetWindow(int width, int height)
        => typeof(Screen).GetMethod("SetWindowSize", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [width, height]);

    Player Hero => _level.Hero;

    CameraFollow Camera(float minX, float maxX, float minY = -5, float maxY = 40, bool withBounds = true)
    {
        var go = new GameObject("Main Camera");
        go.transform.position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>();
        var follow = go.AddComponent<CameraFollow>();
        follow.verticalOffset = 1;
        follow.lookAheadDstX = 4;
        follow.lookSmoothTimeX = 0.5f;
        follow.verticalSmoothTime = 0.2f;
        follow.focusAreaSize = new Vector2(3, 5);
        if (withBounds)
        {
            var bounds = new GameObject("Bounds") { layer = 2 }.AddComponent<BoxCollider2D>();
            bounds.isTrigger = true;
            // Turns the edges into a centre and a size: 45 and 200 give a box centred on 122.5 and
            // 155 wide.
            bounds.transform.position = new Vector3((minX + maxX) / 2, (minY + maxY) / 2, 0);
            bounds.size = new Vector2(maxX - minX, maxY - minY);
            follow.cameraBoundary = bounds;
        }

        // 120 frames are two seconds, four times the longest smoothing time set above, so tests
        // start from a camera that has settled.
        HeadlessRunner.Step(120);
        return follow;
    }

    [Fact]
    public void Small_moves_inside_the_focus_area_leave_the_camera_where_it_is()
    {
        var camera = Camera(-100, 200);
        var x = camera.transform.position.X;
        Assert.Equal(Hero.transform.position.X, x, 3);

        // A move of 1 is less than half the focus area's width of 3, so the area is not pushed and
        // its velocity stays 0.
        Hero.transform.position += new Vector3(1, 0, 0);
        HeadlessRunner.Step(30);

        Assert.Equal(0f, camera.focusArea.velocity.X);
        Assert.Equal(x, camera.transform.position.X, 4);
    }

    [Fact]
    public void Running_looks_ahead_and_letting_go_cuts_the_look_ahead_to_a_quarter_of_the_way_once()
    {
        var camera = Camera(-100, 200);
        Hero.MoveRight();
        HeadlessRunner.Step(40);
        Assert.True(camera.focusArea.velocity.X > 0, "the hero pushes the area");
        Assert.Equal(4f, camera.targetLookAheadX);
        Hero.StopMove();
        var current = camera.currentLookAheadX;
        HeadlessRunner.Step();
        Assert.True(camera.lookAheadStopped);
        var cut = camera.targetLookAheadX;
        // The new target is the current look-ahead plus a quarter of what was missing to 4: from 2
        // it would be 2.5. The 0.2 of slack is there because current was read a frame before the
        // cut.
        Assert.InRange(cut, current + (4 - current) / 4 - 0.2f, current + (4 - current) / 4 + 0.2f);

        HeadlessRunner.Step(10);
        // A cut repeated every frame would keep shifting the target, so an unchanged value shows
        // that it happened once.
        Assert.Equal(cut, camera.targetLookAheadX);
        Assert.True(camera.transform.position.X > Hero.transform.position.X);
    }

    [Fact]
    public void The_view_stays_inside_the_boundary_by_the_world_pictures_width_in_a_four_by_three_window()
    {
        SetWindow(800, 600);
        var camera = Camera(45, 200, minY: 0);

        // The hero at 50 draws the camera left until the view's edge meets the boundary, at 45 +
        // 20 = 65. A half width taken from the 4:3 window would be 15 and give 60.
        Assert.Equal(45 + HalfWidth, camera.transform.position.X, 3);
        Assert.Equal(11.25f, camera.transform.position.Y, 3);
        Assert.Equal(-10f, camera.transform.position.Z);
    }

    [Fact]
    public void A_boundary_narrower_than_the_view_centres_the_camera_on_it()
    {
        // The box is 30 by 15, smaller than the view both ways, so no position satisfies both
        // edges and the middle is used: 55 and 2.5.
        var camera = Camera(40, 70, minY: -5, maxY: 10);

        Assert.Equal(55f, camera.transform.position.X, 3);
        Assert.Equal(2.5f, camera.transform.position.Y, 3);
        Hero.MoveRight();
        HeadlessRunner.Step(60);
        Assert.Equal(55f, camera.transform.position.X, 3);
    }

    [Fact]
    public void Without_a_boundary_the_camera_says_so_and_stays_put()
    {
        var lines = new List<string>();
        // The warning is written while Camera runs, so the listener has to be attached first.
        Debug.lineWritten += lines.Add;

        var camera = Camera(0, 0, withBounds: false);

        Assert.Contains(lines, l => l.Contains("Add the Bounds object (BoxCollider2D) to limit the camera"));
        Assert.False(camera.isFollowing);
        Assert.Equal(new Vector3(0, 0, -10), camera.transform.position);
    }
}

/*
 * Checks how a camera turns world positions into viewport and window positions and back, and which
 * camera counts as the main one. The constructor resets the engine and places a tagged camera at
 * (10, 5, -10), and the expected numbers follow from that position and the default size.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class CameraTests
{
    readonly Camera _camera;

    public CameraTests()
    {
        EngineRuntime.Reset();
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(10, 5, -10);
        _camera = go.AddComponent<Camera>();
    }

    [Fact]
    public void The_standard_size_shows_the_whole_picture_at_sixteen_pixels_per_unit()
    {
        // The size is half the view's height: 2 × 11.25 = 22.5 units high and, at 16:9, 40 wide.
        // Centred on (10, 5) that starts at (-10, -6.25), and 640 pixels over 40 units give 16.
        Assert.Equal(11.25f, _camera.orthographicSize);
        Assert.Equal(new Rect(-10, -6.25f, 40, 22.5f), _camera.viewRect);
        Assert.Equal(16f, _camera.targetPixelsPerUnit);
    }

    [Theory]
    [InlineData(10f, 5f, 0.5f, 0.5f)]
    [InlineData(-10f, -6.25f, 0f, 0f)]
    [InlineData(30f, 16.25f, 1f, 1f)]
    [InlineData(20f, 5f, 0.75f, 0.5f)]
    public void World_points_map_to_viewport_points(float x, float y, float vx, float vy)
    {
        // Viewport x is the distance from the view's left edge over its width, so x = 20 gives (20
        // + 10) / 40 = 0.75. Z is the depth from the camera: 2 - (-10) = 12.
        var v = _camera.WorldToViewportPoint(new Vector3(x, y, 2));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(12f, v.Z, 4);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 2f)]
    [InlineData(1920, 1080, 0f, 0f, 3f)]
    [InlineData(1000, 700, 180f, 170f, 1f)]
    [InlineData(1400, 1000, 60f, 140f, 2f)]
    public void Screen_points_go_through_the_letterbox(int windowW, int windowH, float barX, float barY, float scale)
    {
        // For 1000 × 700 only scale 1 fits, which leaves bars of (1000 - 640) / 2 = 180 and (700 -
        // 360) / 2 = 170.
        Screen.SetWindowSize(windowW, windowH);
        Assert.Equal(new Rect(barX, barY, 640 * scale, 360 * scale), _camera.pixelRect);

        // The view's bottom-left corner lands on the picture's bottom-left corner, its centre on the picture's centre.
        var corner = _camera.WorldToScreenPoint(new Vector3(-10, -6.25f, 0));
        Assert.Equal(barX, corner.X, 3);
        Assert.Equal(barY, corner.Y, 3);
        var centre = _camera.WorldToScreenPoint(new Vector3(10, 5, 0));
        Assert.Equal(windowW / 2f, centre.X, 3);
        Assert.Equal(windowH / 2f, centre.Y, 3);

        // A mouse on the bars maps outside the view, and every point maps back to itself.
        var onBar = _camera.ScreenToWorldPoint(new Vector3(barX - 1, barY, 10));
        // Sizes without side bars have no bar to point at, so the first half lets them pass.
        Assert.True(barX == 0 || onBar.X < -10);
        var p = new Vector3(3.3f, -2.7f, 0);
        // Z is the distance in front of the camera, so 10 from z = -10 lands on the plane z = 0
        // that the point came from.
        var back = _camera.ScreenToWorldPoint(_camera.WorldToScreenPoint(p) with { Z = 10 });
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_deepest_enabled_one()
    {
        var other = new GameObject("Other").AddComponent<Camera>();
        other.depth = 5;
        Assert.Same(_camera, Camera.main);

        // The tag counts only while the camera is enabled. After that the highest depth wins, 5 at
        // first and then 9, and with every camera off the result is null rather than a disabled
        // one.
        _camera.enabled = false;
        Assert.Same(other, Camera.main);

        var deeper = new GameObject("Deeper").AddComponent<Camera>();
        deeper.depth = 9;
        Assert.Same(deeper, Camera.main);

        deeper.gameObject.SetActive(false);
        other.enabled = false;
        Assert.Null(Camera.main);
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>An orthographic 2D camera: what part of the world is drawn, and conversions between world, viewport and screen.</summary>
/// <remarks>Viewport coordinates run 0..1 over the world picture; screen coordinates are window pixels from the bottom-left.</remarks>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = WorldTarget.OrthographicSize;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras with a higher depth win <see cref="main"/> when none is tagged.</summary>
    public float depth;

    /// <summary>Layers of objects this camera draws.</summary>
    public int cullingMask = -1;

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera of highest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? deepest = null;
            foreach (var c in RenderRegistry.cameras)
            {
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }

                if (deepest is null || c.depth > deepest.depth)
                {
                    deepest = c;
                }
            }

            return deepest;
        }
    }

    public static Camera[] allCameras => [.. RenderRegistry.cameras];

    public static int allCamerasCount => RenderRegistry.cameras.Count;

    /// <summary>Width over height of the world picture.</summary>
    public float aspect => WorldTarget.Aspect;

    /// <summary>The area of the window this camera draws into, in screen coordinates.</summary>
    public Rect pixelRect => Screen.worldViewport;

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>The visible part of the world.</summary>
    public Rect viewRect
    {
        get
        {
            var p = transform.position;
            var h = orthographicSize;
            var w = h * aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = viewRect;
        var camZ = transform.position.Z;
        return new Vector3((world.X - view.x) / view.width, (world.Y - view.y) / view.height, world.Z - camZ);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = viewRect;
        var camZ = transform.position.Z;
        return new Vector3(view.x + viewport.X * view.width, view.y + viewport.Y * view.height, camZ + viewport.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point in the world; z of the argument is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Target pixels per world unit at this camera's size.</summary>
    internal float targetPixelsPerUnit => WorldTarget.Height / (2f * orthographicSize);

    internal override void OnEngineEnable()
    {
        if (!RenderRegistry.cameras.Contains(this))
        {
            RenderRegistry.cameras.Add(this);
        }

        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        RenderRegistry.cameras.Remove(this);
        base.OnEngineDisable();
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>
/// Works out once a frame, after the late updates and before drawing, which renderers some enabled camera sees, and
/// tells the behaviours on a renderer's object when that changes. It does not depend on drawing, so a headless run
/// sees the same notices as the window.
/// </summary>
/// <remarks>
/// A renderer that is disabled or whose object is deactivated simply stops being visible, without a notice. The
/// notices are sent after the whole pass, so a behaviour that deactivates its object on one changes nothing mid-pass.
/// </remarks>
public static class RendererVisibility
{
    static readonly List<Renderer> _changed = new();

    public static void Run()
    {
        var all = RenderRegistry.renderers;
        var cameras = RenderRegistry.cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var seen = SeenByAny(r, cameras);
            if (seen != r.isVisible)
            {
                r.isVisible = seen;
                _changed.Add(r);
            }
        }

        try
        {
            for (var i = 0; i < _changed.Count; i++)
            {
                Notify(_changed[i]);
            }
        }
        finally
        {
            _changed.Clear();
        }
    }

    static bool SeenByAny(Renderer r, List<Camera> cameras)
    {
        var layerBit = 1 << r.gameObject.layer;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if ((camera.cullingMask & layerBit) == 0)
            {
                continue;
            }

            var p = camera.transform.position;
            if (r.IsInView(camera.viewRect, new Vector2(p.X, p.Y)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Only a renderer still live and still in the state it changed to is told about: an earlier notice may have switched it off.</summary>
    static void Notify(Renderer r)
    {
        var go = r.gameObject;
        if (r.IsDestroyed || go.IsDestroyed || !r.isActiveAndEnabled)
        {
            return;
        }

        var visible = r.isVisible;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !go.activeInHierarchy)
            {
                continue;
            }

            if (visible)
            {
                b.SendBecameVisible();
            }
            else
            {
                b.SendBecameInvisible();
            }
        }
    }

    internal static void Reset() => _changed.Clear();
}

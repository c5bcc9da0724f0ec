using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Rectangle and matrix arithmetic shared by layout, raycasts and drawing.</summary>
internal static class UiGeometry
{
    /// <summary>Scale, then turn, then move: the same order as Transform.TransformPoint.</summary>
    internal static Matrix3x2 LocalMatrix(Vector2 position, float angleDegrees, Vector3 scale)
    {
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angleDegrees != 0f)
        {
            m *= Matrix3x2.CreateRotation(angleDegrees * Mathf.Deg2Rad);
        }

        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }

    /// <summary>The axis-aligned bounds of <paramref name="r"/> carried through <paramref name="m"/>.</summary>
    internal static Rect Bounds(in Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Inside the rectangle, edges included: a point exactly on a shared edge belongs to both neighbours.</summary>
    internal static bool ContainsInclusive(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    internal static RectTransform? ParentRectTransform(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            var rt = p.gameObject.GetComponent<RectTransform>();
            if (rt is not null)
            {
                return rt;
            }
        }

        return null;
    }

    /// <summary>The rectangle an object's children lay out in, in that object's own frame.</summary>
    internal static Rect ResolveRectInFrame(Transform t)
    {
        var rt = t.gameObject.GetComponent<RectTransform>();
        if (rt is not null)
        {
            return rt.rect;
        }

        if (t.parent is null)
        {
            return Rect.zero;
        }

        // A plain object passes its parent's rectangle on, unmoved on the screen.
        var parentRect = ResolveRectInFrame(t.parent);
        var local = t.localPosition;
        return new Rect(parentRect.position - new Vector2(local.X, local.Y), parentRect.size);
    }

    /// <summary>Local-to-screen matrix computed from the current fields (not the last layout).</summary>
    internal static Matrix3x2 ResolveLocalToScreen(Transform t)
    {
        var rt = t.gameObject.GetComponent<RectTransform>();
        if (rt is not null && rt.IsCanvasRoot(out var canvas))
        {
            return canvas.RootMatrix(rt.pivot);
        }

        var parentMatrix = t.parent is null ? Matrix3x2.Identity : ResolveLocalToScreen(t.parent);
        Vector2 local;
        if (rt is not null)
        {
            var parentRect = t.parent is null ? Rect.zero : ResolveRectInFrame(t.parent);
            local = rt.ComputeLocalPosition(parentRect, rt.PendingAnchoredPosition());
        }
        else
        {
            local = new Vector2(t.localPosition.X, t.localPosition.Y);
        }

        return LocalMatrix(local, t.localAngle, t.localScale) * parentMatrix;
    }
}

using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Where a scroll view's content lies against its viewport, in the viewport's own frame.</summary>
internal static class ScrollBounds
{
    /// <summary>The bounds of <paramref name="rt"/> in the frame of <paramref name="view"/>.</summary>
    internal static Rect InView(RectTransform view, RectTransform rt)
    {
        var toScreen = UiGeometry.ResolveLocalToScreen(rt.transform);
        if (!Matrix3x2.Invert(UiGeometry.ResolveLocalToScreen(view.transform), out var fromScreen))
        {
            return Rect.zero;
        }

        return UiGeometry.Bounds(toScreen * fromScreen, rt.rect);
    }

    /// <summary>The content's bounds, grown to the view's size about its pivot when it is smaller (so small content stays put).</summary>
    internal static Rect Content(RectTransform view, RectTransform content)
    {
        var bounds = InView(view, content);
        var viewSize = view.rect.size;
        var pivot = content.pivot;
        var min = bounds.min;
        var size = bounds.size;
        if (size.X < viewSize.X)
        {
            min.X -= (viewSize.X - size.X) * pivot.X;
            size.X = viewSize.X;
        }

        if (size.Y < viewSize.Y)
        {
            min.Y -= (viewSize.Y - size.Y) * pivot.Y;
            size.Y = viewSize.Y;
        }

        return new Rect(min, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to cover the view on the scrolled axes.</summary>
    internal static Vector2 Offset(RectTransform view, RectTransform content, bool horizontal, bool vertical, Vector2 delta)
    {
        // A view with no area on screen (a popup still at scale zero as it opens) cannot tell where the content lies.
        if (!Matrix3x2.Invert(UiGeometry.ResolveLocalToScreen(view.transform), out _))
        {
            return Vector2.Zero;
        }

        var viewRect = view.rect;
        var bounds = Content(view, content);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var min = bounds.xMin + delta.X;
            var max = bounds.xMax + delta.X;
            offset.X = min > viewRect.xMin ? viewRect.xMin - min : max < viewRect.xMax ? viewRect.xMax - max : 0f;
        }

        if (vertical)
        {
            var min = bounds.yMin + delta.Y;
            var max = bounds.yMax + delta.Y;
            offset.Y = min > viewRect.yMin ? viewRect.yMin - min : max < viewRect.yMax ? viewRect.yMax - max : 0f;
        }

        return offset;
    }

    /// <summary>0 when the content's start (left or bottom) shows, 1 at its end, on axis 0 (x) or 1 (y).</summary>
    internal static float NormalizedPosition(RectTransform view, RectTransform content, int axis)
    {
        var viewRect = view.rect;
        var bounds = Content(view, content);
        var contentSize = axis == 0 ? bounds.width : bounds.height;
        var viewSize = axis == 0 ? viewRect.width : viewRect.height;
        var viewMin = axis == 0 ? viewRect.xMin : viewRect.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>How far to move the content along <paramref name="axis"/> so it reads <paramref name="value"/>.</summary>
    internal static float ShiftToNormalized(RectTransform view, RectTransform content, float value, int axis)
    {
        var viewRect = view.rect;
        var bounds = Content(view, content);
        var hidden = (axis == 0 ? bounds.width - viewRect.width : bounds.height - viewRect.height);
        var wantedMin = (axis == 0 ? viewRect.xMin : viewRect.yMin) - value * hidden;
        return wantedMin - (axis == 0 ? bounds.xMin : bounds.yMin);
    }
}

using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Conversions between screen coordinates (window pixels, origin bottom-left, y up) and canvas or rectangle frames.</summary>
/// <remarks>To place UI at a world object (a floating score), take the camera's WorldToScreenPoint and convert it here.</remarks>
public static class UiCoordinates
{
    /// <summary>The screen point in the rectangle's own frame (origin at its pivot); false when the rectangle is squashed to nothing.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix3x2.Invert(UiGeometry.ResolveLocalToScreen(rect.transform), out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && UiGeometry.ContainsInclusive(rect.rect, local);

    /// <summary>The screen point in canvas units measured from the canvas's bottom-left corner.</summary>
    public static Vector2 ScreenPointToCanvas(Canvas canvas, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return screenPoint / canvas.rootCanvas.scaleFactor;
    }

    /// <summary>A point of the canvas (canvas units from its bottom-left corner) in screen coordinates.</summary>
    public static Vector2 CanvasToScreenPoint(Canvas canvas, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvasPoint * canvas.rootCanvas.scaleFactor;
    }

    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot on <paramref name="screenPoint"/> (its anchors and parent stay).</summary>
    public static Vector2 ScreenPointToAnchoredPosition(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var parent = rect.transform.parent;
        var parentMatrix = parent is null ? Matrix3x2.Identity : UiGeometry.ResolveLocalToScreen(parent);
        if (!Matrix3x2.Invert(parentMatrix, out var inverse))
        {
            return rect.anchoredPosition;
        }

        var inParent = Vector2.Transform(screenPoint, inverse);
        var parentRect = parent is null ? Rect.zero : UiGeometry.ResolveRectInFrame(parent);
        return inParent - rect.ComputeLocalPosition(parentRect, Vector2.Zero);
    }
}

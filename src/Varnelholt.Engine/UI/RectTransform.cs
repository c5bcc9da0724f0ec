using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Where a UI object sits inside its parent's rectangle: anchors, pivot, size and offset, in canvas units (y up).</summary>
/// <remarks>
/// Lives next to the object's Transform. Layout writes the resulting local position into the Transform, so
/// <c>transform.position</c> of a UI object is its place in screen coordinates (window pixels, origin bottom-left);
/// moving the Transform in code moves the rectangle too. The Transform's scale and angle turn and grow the rectangle about its pivot.
/// </remarks>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point, as a fraction of this rectangle, that sits at the anchored position.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 anchoredPosition;

    // The local position the last layout wrote into the Transform; a difference later means code moved the Transform.
    [SerializeField] internal Vector2 layoutPosition;

    // Results of the latest layout pass, read by raycasts, navigation and drawing.
    internal Rect laidOutRect;
    internal Matrix3x2 localToScreen = Matrix3x2.Identity;
    internal int layoutVersion = -1;

    /// <summary>Axes for <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>The rectangle in this object's own units, relative to its pivot.</summary>
    public Rect rect => IsCanvasRoot(out var canvas) ? canvas.LocalRect(pivot) : ComputeRect(ParentSize());

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Sets the width or height keeping the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == Axis.Horizontal)
        {
            sizeDelta = sizeDelta with { X = size - parentSize.X * (anchorMax.X - anchorMin.X) };
        }
        else
        {
            sizeDelta = sizeDelta with { Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y) };
        }
    }

    /// <summary>Fills <paramref name="corners"/> (four entries) with the corners in screen coordinates: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            throw new ArgumentException("GetWorldCorners needs an array of four corners", nameof(corners));
        }

        var m = UiGeometry.ResolveLocalToScreen(transform);
        var r = rect;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), 0);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), 0);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), 0);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), 0);
    }

    /// <summary>The axis-aligned area this rectangle covers on the window, in screen coordinates (window pixels, origin bottom-left).</summary>
    public Rect GetScreenRect() => UiGeometry.Bounds(UiGeometry.ResolveLocalToScreen(transform), rect);

    internal Rect ComputeRect(Vector2 parentSize)
    {
        var size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot * size, size);
    }

    /// <summary>Local position of the pivot in the parent's frame (origin at the parent's pivot).</summary>
    internal Vector2 ComputeLocalPosition(Rect parentRect, Vector2 anchored)
        => parentRect.min + parentRect.size * (anchorMin + (anchorMax - anchorMin) * pivot) + anchored;

    /// <summary>The anchored position including a move of the Transform that layout has not taken in yet.</summary>
    internal Vector2 PendingAnchoredPosition()
    {
        var p = transform.localPosition;
        return anchoredPosition + new Vector2(p.X, p.Y) - layoutPosition;
    }

    internal void TakeTransformMove()
    {
        var p = transform.localPosition;
        var local = new Vector2(p.X, p.Y);
        if (local != layoutPosition)
        {
            anchoredPosition += local - layoutPosition;
            layoutPosition = local;
        }
    }

    internal void WriteLayoutPosition(Vector2 local)
    {
        layoutPosition = local;
        var p = transform.localPosition;
        if (p.X != local.X || p.Y != local.Y)
        {
            transform.localPosition = new Vector3(local, p.Z);
        }
    }

    internal bool IsCanvasRoot(out Canvas canvas)
    {
        canvas = GetComponent<Canvas>()!;
        return canvas is not null && canvas.isRootCanvas;
    }

    Vector2 ParentSize()
    {
        var parentRect = UiGeometry.ParentRectTransform(transform);
        return parentRect?.rect.size ?? Vector2.Zero;
    }
}

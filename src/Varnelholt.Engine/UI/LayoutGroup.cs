using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>
/// Places the UI children of its object: inside the padding, aligned by <see cref="childAlignment"/>. It drives
/// their anchors (pinned to its top-left corner), positions and the sizes it controls, every layout pass;
/// inactive children and those with <see cref="LayoutElement.ignoreLayout"/> are left alone.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>What the children need on one axis (0 the width, 1 the height), padding included.</summary>
    internal abstract float Measure(RectTransform self, int axis, LayoutSizes.Kind kind);

    /// <summary>Places the children along one axis inside <paramref name="rect"/>, this object's laid-out rectangle.</summary>
    internal abstract void Arrange(RectTransform self, Rect rect, int axis);

    /// <summary>0 at the start (left or top), 0.5 in the middle, 1 at the end (right or bottom).</summary>
    internal float AlignmentAlong(int axis)
    {
        var a = (int)childAlignment;
        return (axis == 0 ? a % 3 : a / 3) * 0.5f;
    }

    internal float PaddingBefore(int axis) => axis == 0 ? padding.left : padding.top;

    internal float PaddingAcross(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    /// <summary>Anchors the child at this rectangle's top-left corner, keeping its size, so its place no longer depends on ours.</summary>
    internal static void Pin(RectTransform child)
    {
        var corner = new Vector2(0f, 1f);
        if (child.anchorMin == corner && child.anchorMax == corner)
        {
            return;
        }

        var size = child.rect.size;
        child.anchorMin = corner;
        child.anchorMax = corner;
        child.sizeDelta = size;
    }

    /// <summary>Sets a pinned child's size on one axis and puts its near edge <paramref name="offset"/> in from our left or top edge.</summary>
    internal static void Place(RectTransform child, int axis, float offset, float size)
    {
        if (axis == 0)
        {
            child.sizeDelta = child.sizeDelta with { X = size };
            child.anchoredPosition = child.anchoredPosition with { X = offset + child.pivot.X * size };
        }
        else
        {
            child.sizeDelta = child.sizeDelta with { Y = size };
            child.anchoredPosition = child.anchoredPosition with { Y = -offset - (1f - child.pivot.Y) * size };
        }
    }
}

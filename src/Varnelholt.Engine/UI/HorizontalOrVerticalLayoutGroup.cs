using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>
/// Puts the children in one row (horizontal) or one column (vertical, top to bottom), <see cref="spacing"/> apart.
/// Children keep their own sizes unless the group controls them (then they get their preferred size: a text's,
/// a nested group's, a layout element's); force-expand shares the free space out among them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Space between neighbouring children, in canvas units.</summary>
    public float spacing;

    /// <summary>The group sets the children's widths (to their preferred widths).</summary>
    public bool childControlWidth;

    /// <summary>The group sets the children's heights (to their preferred heights).</summary>
    public bool childControlHeight;

    /// <summary>Free width is shared out among the children (their widths grow when controlled, else their slots do).</summary>
    public bool childForceExpandWidth;

    /// <summary>Free height is shared out among the children.</summary>
    public bool childForceExpandHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    internal abstract int mainAxis { get; }

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    /// <summary>What one child takes on an axis before any free space is shared out.</summary>
    float ChildSize(RectTransform child, int axis, LayoutSizes.Kind kind)
        => Controls(axis) ? LayoutSizes.Of(child, axis, kind) : LayoutSizes.Own(child, axis);

    internal override float Measure(RectTransform self, int axis, LayoutSizes.Kind kind)
    {
        var total = 0f;
        var count = 0;
        var children = self.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.LaidOut(children[i], out var child))
            {
                continue;
            }

            var size = ChildSize(child, axis, kind);
            total = axis == mainAxis ? total + size : MathF.Max(total, size);
            count++;
        }

        if (axis == mainAxis && count > 1)
        {
            total += spacing * (count - 1);
        }

        return total + PaddingAcross(axis);
    }

    internal override void Arrange(RectTransform self, Rect rect, int axis)
    {
        var children = self.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.LaidOut(children[i], out var child))
            {
                Pin(child);
            }
        }

        var inner = LayoutSizes.Along(rect.size, axis) - PaddingAcross(axis);
        if (axis == mainAxis)
        {
            ArrangeMain(children, axis, inner);
        }
        else
        {
            ArrangeCross(children, axis, inner);
        }
    }

    void ArrangeMain(List<Transform> children, int axis, float inner)
    {
        var count = 0;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.LaidOut(children[i], out var child))
            {
                total += ChildSize(child, axis, LayoutSizes.Kind.Preferred);
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        total += spacing * (count - 1);
        var free = inner - total;
        var extra = Expands(axis) && free > 0f ? free / count : 0f;
        var position = PaddingBefore(axis) + (extra > 0f ? 0f : free * AlignmentAlong(axis));
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.LaidOut(children[i], out var child))
            {
                continue;
            }

            var size = ChildSize(child, axis, LayoutSizes.Kind.Preferred);
            if (Controls(axis))
            {
                Place(child, axis, position, size + extra);
            }
            else
            {
                // The slot grows; the child keeps its size and sits in its slot as the alignment says.
                Place(child, axis, position + extra * AlignmentAlong(axis), size);
            }

            position += size + extra + spacing;
        }
    }

    void ArrangeCross(List<Transform> children, int axis, float inner)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.LaidOut(children[i], out var child))
            {
                continue;
            }

            var size = Controls(axis) && Expands(axis) ? inner : ChildSize(child, axis, LayoutSizes.Kind.Preferred);
            Place(child, axis, PaddingBefore(axis) + (inner - size) * AlignmentAlong(axis), size);
        }
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>
/// Runs size fitters and layout groups. They run by themselves at every layout pass (when the event system reads
/// input and before drawing); code that reads a rectangle right after filling a list can ask for them at once.
/// </summary>
/// <remarks>
/// A laid-out subtree is done in two sweeps, every width first, then every height, because a wrapped text's height
/// (and so a list's) depends on the width it was given.
/// </remarks>
public static class LayoutRebuilder
{
    /// <summary>Fits and lays out <paramref name="root"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parent = UiGeometry.ParentRectTransform(root.transform);
        Rebuild(root, parent?.rect.size ?? root.rect.size);
    }

    /// <summary>Lays out the subtree of <paramref name="rt"/> when it has a size fitter or a layout group; true when it did.</summary>
    internal static bool RebuildIfRoot(RectTransform rt, Vector2 parentSize)
    {
        var go = rt.gameObject;
        if (LayoutSizes.Find<ContentSizeFitter>(go) is null && LayoutSizes.Find<LayoutGroup>(go) is null)
        {
            return false;
        }

        Rebuild(rt, parentSize);
        return true;
    }

    static void Rebuild(RectTransform rt, Vector2 parentSize)
    {
        Sweep(rt, parentSize, 0);
        Sweep(rt, parentSize, 1);
    }

    static void Sweep(RectTransform rt, Vector2 parentSize, int axis)
    {
        var go = rt.gameObject;
        LayoutSizes.Find<ContentSizeFitter>(go)?.Fit(rt, parentSize, axis);
        var rect = rt.rect;
        LayoutSizes.Find<LayoutGroup>(go)?.Arrange(rt, rect, axis);
        var children = rt.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf && children[i].GetComponent<RectTransform>() is { } child)
            {
                Sweep(child, rect.size, axis);
            }
        }
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its content asks for: the text on the object, or the children of a layout group
/// on it (a list that grows with its rows). Runs at every layout pass, before the rectangle is placed.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode
    {
        /// <summary>The size stays as it is set.</summary>
        Unconstrained,

        /// <summary>The smallest size the content allows.</summary>
        MinSize,

        /// <summary>The size the content would like.</summary>
        PreferredSize,
    }

    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    /// <summary>Sets the size delta on one axis so the rectangle, inside a parent of <paramref name="parentSize"/>, has the fitted size.</summary>
    internal void Fit(RectTransform rt, Vector2 parentSize, int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = LayoutSizes.Of(rt, axis, Kind(mode));
        rt.sizeDelta = axis == 0
            ? rt.sizeDelta with { X = size - parentSize.X * (rt.anchorMax.X - rt.anchorMin.X) }
            : rt.sizeDelta with { Y = size - parentSize.Y * (rt.anchorMax.Y - rt.anchorMin.Y) };
    }

    static LayoutSizes.Kind Kind(FitMode mode) => mode == FitMode.MinSize ? LayoutSizes.Kind.Min : LayoutSizes.Kind.Preferred;
}

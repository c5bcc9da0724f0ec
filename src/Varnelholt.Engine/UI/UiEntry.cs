using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>One graphic of this frame's UI in draw order, with everything layout worked out for it.</summary>
internal readonly struct UiEntry
{
    internal UiEntry(Graphic graphic, Canvas canvas, in Matrix3x2 localToScreen, Rect rect, float alpha, bool blocksRaycasts, bool clipped, Rect clip, bool drawn)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.localToScreen = localToScreen;
        this.rect = rect;
        this.alpha = alpha;
        this.blocksRaycasts = blocksRaycasts;
        this.clipped = clipped;
        this.clip = clip;
        this.drawn = drawn;
    }

    internal readonly Graphic graphic;
    internal readonly Canvas canvas;

    /// <summary>From the graphic's own frame (origin at its pivot) to screen coordinates.</summary>
    internal readonly Matrix3x2 localToScreen;

    /// <summary>The graphic's rectangle in its own frame.</summary>
    internal readonly Rect rect;

    /// <summary>The product of the canvas groups' alphas above.</summary>
    internal readonly float alpha;

    internal readonly bool blocksRaycasts;

    /// <summary>When set, only the part inside <see cref="clip"/> (screen coordinates) is drawn or hit.</summary>
    internal readonly bool clipped;

    internal readonly Rect clip;

    /// <summary>False for a mask's own graphic when the mask hides it: it still shapes the clip and catches the pointer.</summary>
    internal readonly bool drawn;
}

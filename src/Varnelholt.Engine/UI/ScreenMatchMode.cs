namespace Varnelholt.Engine.UI;

/// <summary>How a canvas that scales with the window handles a window of another shape than its reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a blend of both (the match factor).</summary>
    MatchWidthOrHeight,

    /// <summary>The reference resolution always fits inside the canvas; the canvas grows on one axis.</summary>
    Expand,

    /// <summary>The canvas always fits inside the reference resolution; parts of it may shrink away.</summary>
    Shrink,
}

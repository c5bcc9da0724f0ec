namespace Varnelholt.Engine.UI;

/// <summary>How a canvas turns window pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of window pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the window so the reference resolution always fills it (see the screen match mode).</summary>
    ScaleWithScreenSize,
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Clips everything below this object to the rectangle of its graphic; the graphic itself may stay hidden.</summary>
/// <remarks>Clipping follows the rectangle's bounds on the window, not the shape of the graphic's picture.</remarks>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the graphic on this object is drawn as well as clipping.</summary>
    public bool showMaskGraphic = true;
}

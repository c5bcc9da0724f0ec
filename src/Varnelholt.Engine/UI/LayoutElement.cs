using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Overrides the sizes a UI object asks a layout group (or its own size fitter) for; -1 leaves a size to its content.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Layout groups leave this object where it is and do not count it.</summary>
    public bool ignoreLayout;

    public float minWidth = -1f;

    public float minHeight = -1f;

    public float preferredWidth = -1f;

    public float preferredHeight = -1f;

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;

    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Clips everything below this object to its rectangle (the pointer too).</summary>
public sealed class RectMask2D : Behaviour
{
}

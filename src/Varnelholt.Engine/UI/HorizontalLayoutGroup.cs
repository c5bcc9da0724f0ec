namespace Varnelholt.Engine.UI;

/// <summary>Puts the children side by side, left to right (shop rows, button bars).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override int mainAxis => 0;
}

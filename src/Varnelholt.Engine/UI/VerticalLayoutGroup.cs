namespace Varnelholt.Engine.UI;

/// <summary>Stacks the children top to bottom (menus, lists).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override int mainAxis => 1;
}

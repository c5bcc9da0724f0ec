using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Sorts every renderer below it as one unit at the group's own layer and order, so a character's parts stay together.</summary>
public sealed class SortingGroup : Behaviour
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    SortingLayerSlot _layerSlot;

    internal int sequence;

    public int sortingLayerIndex => _layerSlot.IndexOf(sortingLayerName);

    internal override void OnEngineEnable()
    {
        sequence = RenderRegistry.NextSequence();
        RenderRegistry.sortingGroupCount++;
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        RenderRegistry.sortingGroupCount--;
        base.OnEngineDisable();
    }

    /// <summary>The outermost live group above <paramref name="t"/> (its own object included), or null.</summary>
    internal static SortingGroup? OutermostFor(Transform t)
    {
        SortingGroup? found = null;
        for (var p = t; p is not null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<SortingGroup>();
            if (g is not null && g.isActiveAndEnabled)
            {
                found = g;
            }
        }

        return found;
    }
}

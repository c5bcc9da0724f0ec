namespace Varnelholt.Engine.UI;

/// <summary>A press that may turn into a drag of this object (set useDragThreshold here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

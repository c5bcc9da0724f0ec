namespace Varnelholt.Engine.UI;

/// <summary>The pointer was pressed and released on this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

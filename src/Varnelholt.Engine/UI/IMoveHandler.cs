namespace Varnelholt.Engine.UI;

/// <summary>A navigation press while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}

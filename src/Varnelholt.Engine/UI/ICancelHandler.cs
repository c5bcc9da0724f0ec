namespace Varnelholt.Engine.UI;

/// <summary>Escape or the gamepad's east button while this object or one below it is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}

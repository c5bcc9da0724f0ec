namespace Varnelholt.Engine.UI;

/// <summary>Enter, Space or the gamepad's south button while this object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}

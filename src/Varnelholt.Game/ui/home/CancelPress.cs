using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Escape or the pad's east button anywhere inside this screen or popup presses its way-back button.</summary>
public class CancelPress : Behaviour, ICancelHandler
{
    public Button? button;

    public void OnCancel(BaseEventData eventData)
    {
        if (button && button.isActiveAndEnabled && button.IsInteractable())
        {
            button.onClick.Invoke();
        }
    }
}

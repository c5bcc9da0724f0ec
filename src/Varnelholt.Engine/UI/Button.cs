namespace Varnelholt.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked, or submitted with Enter, Space or the gamepad's south button.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Press();
        }
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        Press();
        FlashPressed();
    }

    void Press()
    {
        if (IsActive() && IsInteractable())
        {
            onClick.Invoke();
        }
    }
}

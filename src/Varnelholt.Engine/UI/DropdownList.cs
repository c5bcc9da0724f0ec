using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Sits on an open dropdown's list and on the blocker behind it: cancel or a click beside the list closes it.</summary>
internal sealed class DropdownList : Behaviour, ICancelHandler, IPointerClickHandler
{
    public Dropdown? owner;

    /// <summary>Set on the blocker: a click there (beside the list) closes it.</summary>
    public bool closesOnClick;

    public void OnCancel(BaseEventData eventData) => owner?.Hide();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (closesOnClick)
        {
            owner?.Hide();
        }
    }
}

using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>One action's line on the controls screen: its name and a button per place, each showing what is bound there.</summary>
public class ControlsRow : Behaviour
{
    public ControlAction action;
    public Text? nameText;
    public Button? key;
    public Button? altKey;
    public Button? pad;

    protected override void Awake()
    {
        if (nameText)
        {
            nameText.text = ControlNames.Of(action);
        }

        Wire(key, ControlSlot.Key);
        Wire(altKey, ControlSlot.AltKey);
        Wire(pad, ControlSlot.Pad);
    }

    public Button? ButtonOf(ControlSlot slot) => slot switch
    {
        ControlSlot.Key => key,
        ControlSlot.AltKey => altKey,
        _ => pad,
    };

    /// <summary>Shows the controls; the place being rebound shows "...".</summary>
    public void Show(ControlBindings controls, ControlSlot? listening)
    {
        foreach (var slot in Enum.GetValues<ControlSlot>())
        {
            if (ButtonOf(slot) is { } button && button.GetComponentInChildren<Text>() is { } label)
            {
                var text = slot == listening ? "..." : ControlNames.Of(controls[action, slot]);
                if (label.text != text)
                {
                    label.text = text;
                }
            }
        }
    }

    void Wire(Button? button, ControlSlot slot)
    {
        if (button)
        {
            button.onClick.AddListener(() => GetComponentInParent<ControlsScreen>()?.Listen(action, slot));
        }
    }
}

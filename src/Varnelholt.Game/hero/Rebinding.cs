namespace Varnelholt.Game;

/// <summary>How an assignment went, with what the controls screen says about it.</summary>
public readonly record struct Rebinding(
    RebindingOutcome Outcome,
    ControlAction Action,
    ControlSlot Slot,
    Control Control,
    ControlAction OtherAction,
    ControlSlot OtherSlot,
    Control Previous)
{
    public bool Changed => Outcome is RebindingOutcome.Bound or RebindingOutcome.Swapped;

    internal static Rebinding Refused(RebindingOutcome why, ControlAction action, ControlSlot slot, Control control)
        => new(why, action, slot, control, action, slot, Control.None);

    /// <summary>One line for the screen: "JUMP: W", "Swapped: JUMP is W, MOVE UP is SPACE", or why nothing changed.</summary>
    public string Message
    {
        get
        {
            var name = ControlNames.InMessage(Control);
            var action = ControlNames.Of(Action);
            var other = ControlNames.Of(OtherAction);
            return Outcome switch
            {
                RebindingOutcome.Bound or RebindingOutcome.Unchanged => $"{action}: {name}",
                RebindingOutcome.Swapped => $"Swapped: {action} is {name}, {other} is {ControlNames.InMessage(Previous)}",
                RebindingOutcome.HeldBySameAction => $"{name} is already {action}'s",
                RebindingOutcome.HeldByOther => $"{name} is {other}'s: give {other} another {(Control.IsPad ? "button" : "key")} first",
                RebindingOutcome.Reserved => $"{name} pauses or switches the window: it cannot be bound",
                _ => Slot == ControlSlot.Pad ? "Press a pad button for this place" : "Press a key for this place",
            };
        }
    }
}

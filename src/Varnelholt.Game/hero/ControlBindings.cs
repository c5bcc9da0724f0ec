using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>
/// A player's controls: for each action two keys and one pad button (each may be none). The defaults are the input
/// document's own bindings; the left stick always moves. A control belongs to one action at a time, and the keys that
/// pause or switch the window are never bound.
/// </summary>
public sealed class ControlBindings
{
    public const int ActionCount = 7;
    public const int SlotCount = 3;

    /// <summary>Escape and start pause the game and cancel a rebinding; F11 switches fullscreen.</summary>
    static readonly Control[] _reserved = [Control.Of(KeyCode.Escape), Control.Of(KeyCode.F11), Control.Of(GamepadButton.Start)];

    readonly Control[] _cells = new Control[ActionCount * SlotCount];

    /// <summary>The input document's bindings.</summary>
    public static ControlBindings Defaults() => DocumentPlaces.Defaults.Copy();

    public Control this[ControlAction action, ControlSlot slot]
    {
        get => _cells[Cell(action, slot)];
        private set => _cells[Cell(action, slot)] = value;
    }

    public ControlBindings Copy()
    {
        var copy = new ControlBindings();
        _cells.CopyTo(copy._cells, 0);
        return copy;
    }

    public bool SameAs(ControlBindings other) => _cells.AsSpan().SequenceEqual(other._cells);

    public static bool IsReserved(Control control) => Array.IndexOf(_reserved, control) >= 0;

    /// <summary>
    /// Binds <paramref name="control"/> to a place. A control another action holds moves here and that action gets this
    /// place's old control in exchange; with nothing to give in exchange (an empty place), it is refused.
    /// </summary>
    public Rebinding Assign(ControlAction action, ControlSlot slot, Control control)
    {
        if (control.IsNone || control.IsPad != (slot == ControlSlot.Pad))
        {
            return Rebinding.Refused(RebindingOutcome.WrongDevice, action, slot, control);
        }

        if (IsReserved(control))
        {
            return Rebinding.Refused(RebindingOutcome.Reserved, action, slot, control);
        }

        var old = this[action, slot];
        if (old == control)
        {
            return new Rebinding(RebindingOutcome.Unchanged, action, slot, control, action, slot, old);
        }

        if (Find(control) is not var (holder, place))
        {
            this[action, slot] = control;
            return new Rebinding(RebindingOutcome.Bound, action, slot, control, action, slot, old);
        }

        if (holder == action)
        {
            return new Rebinding(RebindingOutcome.HeldBySameAction, action, slot, control, holder, place, old);
        }

        if (old.IsNone)
        {
            return new Rebinding(RebindingOutcome.HeldByOther, action, slot, control, holder, place, old);
        }

        this[holder, place] = old;
        this[action, slot] = control;
        return new Rebinding(RebindingOutcome.Swapped, action, slot, control, holder, place, old);
    }

    /// <summary>The action and place that hold a control, if any.</summary>
    public (ControlAction Action, ControlSlot Slot)? Find(Control control)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            if (!control.IsNone && _cells[i] == control)
            {
                return ((ControlAction)(i / SlotCount), (ControlSlot)(i % SlotCount));
            }
        }

        return null;
    }

    /// <summary>
    /// Why a set of controls cannot be used (a key in a pad place, a reserved key, one control on two places), or null.
    /// Files are checked with it, since a hand-edited or foreign file can hold anything.
    /// </summary>
    public string? Problem()
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            var c = _cells[i];
            var where = $"{(ControlAction)(i / SlotCount)} {(ControlSlot)(i % SlotCount)}";
            if (c.IsNone)
            {
                continue;
            }

            if (c.IsPad != (i % SlotCount == (int)ControlSlot.Pad))
            {
                return $"{where} holds a {(c.IsPad ? "pad button" : "key")} in the other device's place";
            }

            if (IsReserved(c))
            {
                return $"{where} holds {ControlNames.InMessage(c)}, which cannot be bound";
            }

            if (Array.IndexOf(_cells, c) != i)
            {
                return $"{ControlNames.InMessage(c)} is bound twice";
            }
        }

        return null;
    }

    internal void Set(ControlAction action, ControlSlot slot, Control control) => this[action, slot] = control;

    static int Cell(ControlAction action, ControlSlot slot) => ((int)action * SlotCount) + (int)slot;
}

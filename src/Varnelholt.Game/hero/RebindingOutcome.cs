namespace Varnelholt.Game;

public enum RebindingOutcome
{
    /// <summary>The place had that control already.</summary>
    Unchanged,

    Bound,

    /// <summary>Another action held the control and took this place's old one.</summary>
    Swapped,

    /// <summary>The same action has it in another place.</summary>
    HeldBySameAction,

    /// <summary>Another action holds it and this place had nothing to give in exchange.</summary>
    HeldByOther,

    /// <summary>Escape, F11 or start.</summary>
    Reserved,

    /// <summary>A pad button for a key place, or a key for the pad place.</summary>
    WrongDevice,
}

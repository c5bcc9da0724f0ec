namespace Varnelholt.Engine.UI;

/// <summary>What a persistent listener passes to its operation.</summary>
public enum PersistentArgumentKind
{
    /// <summary>Nothing: the operation takes no argument.</summary>
    None,

    Int,
    Float,
    String,
    Bool,

    /// <summary>An object of the scene or an asset-free engine object (a panel to open).</summary>
    Object,

    /// <summary>The event's own value (a slider's value, a toggle's state, a dropdown's index).</summary>
    EventValue,
}

namespace Varnelholt.Engine.UI;

/// <summary>The look a selectable shows.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Held down by the pointer, or just submitted from the keyboard or gamepad.</summary>
    Pressed,

    /// <summary>It has the keyboard and gamepad focus.</summary>
    Selected,

    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}

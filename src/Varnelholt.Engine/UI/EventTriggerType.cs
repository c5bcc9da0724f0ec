namespace Varnelholt.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> can pass on.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
}

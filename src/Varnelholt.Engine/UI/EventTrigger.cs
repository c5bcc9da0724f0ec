using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>
/// Passes the pointer's events on this object to stored or code listeners: hold buttons (on-screen controls) bind
/// their press to <see cref="EventTriggerType.PointerDown"/> and their release to <see cref="EventTriggerType.PointerUp"/>.
/// </summary>
/// <remarks>
/// The object takes the press, so its release reaches it wherever the pointer is let go; a finger sliding off gives
/// <see cref="EventTriggerType.PointerExit"/> first. A press and release inside one frame gives both, down first.
/// </remarks>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The event that a trigger's listeners receive: the event's data, or nothing for operations without an argument.</summary>
    [Serializable]
    public sealed class TriggerEvent : UiEvent<BaseEventData>
    {
    }

    /// <summary>One event type and the listeners it calls.</summary>
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID;

        public TriggerEvent callback = new();
    }

    /// <summary>The entries in order; several entries may name the same event type.</summary>
    public List<Entry> triggers = new();

    /// <summary>The first entry's event for <paramref name="type"/>, made when there is none (for listeners added in code).</summary>
    public TriggerEvent For(EventTriggerType type)
    {
        foreach (var entry in triggers)
        {
            if (entry.eventID == type)
            {
                return entry.callback;
            }
        }

        var added = new Entry { eventID = type };
        triggers.Add(added);
        return added.callback;
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    void Raise(EventTriggerType type, BaseEventData eventData)
    {
        // A listener may add entries; this event reaches the ones present when it began.
        var count = triggers.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = triggers[i];
            if (entry.eventID == type)
            {
                entry.callback.Invoke(eventData);
            }
        }
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>What every UI event carries: the event system and whether a handler has used the event.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public EventSystem eventSystem { get; }

    public bool used { get; private set; }

    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;

    public void Use() => used = true;

    internal void Reset() => used = false;
}

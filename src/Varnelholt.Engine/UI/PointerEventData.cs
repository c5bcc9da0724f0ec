using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>The pointer's state for UI events: where it is, what it pressed, what it drags.</summary>
/// <remarks>Positions are screen coordinates: window pixels, origin bottom-left, y up.</remarks>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Mouse buttons the UI tells apart.</summary>
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    internal PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public InputButton button { get; internal set; }

    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Clicks in quick succession on the same object (1 for a single click).</summary>
    public int clickCount { get; internal set; }

    public float clickTime { get; internal set; }

    public RaycastResult pointerCurrentRaycast { get; internal set; }

    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The object that received the enter event and is hovered now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer when it was pressed, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    /// <summary>When false, dragging starts at the first movement instead of after the drag threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Every object the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}

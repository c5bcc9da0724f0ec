using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>One per scene: turns pointer and navigation input into UI events and keeps the selected object.</summary>
/// <remarks>
/// The pointer goes to the topmost graphic that catches it (canvases in sort order, later siblings on top). Arrow keys,
/// the d-pad and sticks move the selection to the nearest selectable in that direction; Enter, Space and the gamepad's
/// south button submit the selected object; Escape and the gamepad's east button send cancel up from the selected object,
/// and raise <see cref="unhandledCancel"/> when nothing there takes it.
/// </remarks>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> _systems = new();

    /// <summary>Selected when the event system starts, and whenever navigation begins with nothing selected.</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>When false, navigation, submit and cancel presses are ignored (the pointer still works).</summary>
    public bool sendNavigationEvents = true;

    /// <summary>Window pixels the pointer must travel while pressed before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Seconds a direction must be held before it repeats.</summary>
    public float repeatDelay = 0.5f;

    /// <summary>Moves per second while a direction stays held after the delay.</summary>
    public float inputActionsPerSecond = 10f;

    /// <summary>Seconds between two presses that count as a double click.</summary>
    public float doubleClickTime = 0.3f;

    GameObject? _selected;
    PointerEventData? _pointer;
    AxisEventData? _axis;
    BaseEventData? _base;
    bool _pointerSeen;
    MoveDirection _repeatDirection = MoveDirection.None;
    double _nextRepeat;
    GameObject? _lastClicked;

    /// <summary>The enabled event system that handles input now.</summary>
    public static EventSystem? current => _systems.Count > 0 ? _systems[^1] : null;

    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True while a selection change is being announced (select and deselect handlers run).</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>Raised for a cancel press that no cancel handler at or above the selected object took: popups use it for "back".</summary>
    public event Action? unhandledCancel;

    PointerEventData pointer => _pointer ??= new PointerEventData(this);

    AxisEventData axis => _axis ??= new AxisEventData(this);

    BaseEventData baseData => _base ??= new BaseEventData(this);

    /// <summary>True when the pointer was over a graphic that catches it, as of this frame's input.</summary>
    public bool IsPointerOverGameObject() => pointer.pointerCurrentRaycast.isValid;

    /// <summary>Makes <paramref name="selected"/> the selected object (null clears): the old one gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (alreadySelecting)
        {
            Debug.LogWarning($"UI: selecting '{selected?.name}' while a selection change is under way was ignored");
            return;
        }

        if (selected == currentSelectedGameObject)
        {
            return;
        }

        alreadySelecting = true;
        try
        {
            var data = baseData;
            data.Reset();
            UiDispatch.Execute(currentSelectedGameObject, data, UiDispatch.deselect);
            _selected = selected;
            data.Reset();
            UiDispatch.Execute(selected, data, UiDispatch.select);
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    protected override void OnEnable()
    {
        _systems.Remove(this);
        _systems.Add(this);
    }

    protected override void OnDisable()
    {
        _systems.Remove(this);
        ReleasePointer(pointer, null);
        HandleHover(pointer, null);
    }

    protected override void Start()
    {
        if (firstSelectedGameObject is not null && currentSelectedGameObject is null)
        {
            SetSelectedGameObject(firstSelectedGameObject);
        }
    }

    protected override void Update()
    {
        if (current != this)
        {
            return;
        }

        UiFrame.Build();
        var input = UiInput.source;
        if (input is null)
        {
            return;
        }

        ProcessPointer(input);
        if (sendNavigationEvents)
        {
            ProcessNavigation(input);
        }
    }

    void ProcessPointer(IUiInput input)
    {
        var data = pointer;
        data.Reset();
        var position = input.pointerPosition;
        data.delta = _pointerSeen ? position - data.position : Vector2.Zero;
        data.position = position;
        _pointerSeen = true;

        var graphic = UiFrame.Raycast(position);
        data.pointerCurrentRaycast = new RaycastResult(graphic?.gameObject, graphic, position);
        var over = graphic?.gameObject;

        HandleHover(data, over);
        data.button = PointerEventData.InputButton.Left;
        if (input.GetPointerPressed(PointerEventData.InputButton.Left))
        {
            PressPointer(data, over);
        }

        if (input.GetPointerReleased(PointerEventData.InputButton.Left))
        {
            ReleasePointer(data, over);
        }
        else if (input.GetPointerHeld(PointerEventData.InputButton.Left))
        {
            ProcessDrag(data);
        }

        var wheel = input.scrollDelta;
        if (wheel != Vector2.Zero)
        {
            data.scrollDelta = wheel;
            UiDispatch.ExecuteHierarchy(over, data, UiDispatch.scroll);
            data.scrollDelta = Vector2.Zero;
        }
    }

    void PressPointer(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // A press on something that cannot be selected clears the selection.
        if (UiDispatch.HandlerObject<ISelectHandler>(over) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }

        var pressed = UiDispatch.ExecuteHierarchy(over, data, UiDispatch.pointerDown) ?? UiDispatch.HandlerObject<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        data.clickCount = pressed is not null && pressed == _lastClicked && now - data.clickTime < doubleClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        _lastClicked = pressed;

        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = UiDispatch.HandlerObject<IDragHandler>(over);
        if (data.pointerDrag is not null)
        {
            UiDispatch.Execute(data.pointerDrag, data, UiDispatch.initializePotentialDrag);
        }
    }

    void ReleasePointer(PointerEventData data, GameObject? over)
    {
        UiDispatch.Execute(data.pointerPress, data, UiDispatch.pointerUp);
        var clickTarget = UiDispatch.HandlerObject<IPointerClickHandler>(over);
        if (data.eligibleForClick && data.pointerPress is not null && data.pointerPress == clickTarget)
        {
            UiDispatch.Execute(data.pointerPress, data, UiDispatch.pointerClick);
        }

        if (data.dragging && data.pointerDrag is not null)
        {
            UiDispatch.Execute(data.pointerDrag, data, UiDispatch.endDrag);
        }

        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    void ProcessDrag(PointerEventData data)
    {
        if (data.pointerDrag is null)
        {
            return;
        }

        if (!data.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if (data.useDragThreshold && (data.position - data.pressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            UiDispatch.Execute(data.pointerDrag, data, UiDispatch.beginDrag);
            data.dragging = true;
        }

        if (!data.IsPointerMoving())
        {
            return;
        }

        // Dragging something else (a scroll view under a button) takes the press away from the button.
        if (data.pointerPress != data.pointerDrag)
        {
            UiDispatch.Execute(data.pointerPress, data, UiDispatch.pointerUp);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        UiDispatch.Execute(data.pointerDrag, data, UiDispatch.drag);
    }

    void HandleHover(PointerEventData data, GameObject? over)
    {
        var hovered = data.hovered;

        // Leave everything that is no longer the hovered object or one of its parents, innermost first.
        for (var i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            if (over is null || go.IsDestroyed || !IsSelfOrParent(go, over))
            {
                hovered.RemoveAt(i--);
                if (!go.IsDestroyed)
                {
                    UiDispatch.Execute(go, data, UiDispatch.pointerExit);
                }
            }
        }

        data.pointerEnter = over;
        if (over is null)
        {
            return;
        }

        var insertAt = 0;
        for (var t = over.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (hovered.Contains(go))
            {
                break;
            }

            hovered.Insert(insertAt++, go);
            UiDispatch.Execute(go, data, UiDispatch.pointerEnter);
        }
    }

    static bool IsSelfOrParent(GameObject candidate, GameObject of)
    {
        for (var t = of.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == candidate)
            {
                return true;
            }
        }

        return false;
    }

    void ProcessNavigation(IUiInput input)
    {
        var now = Time.unscaledTimeAsDouble;
        var pressed = input.navigationPressed;
        var held = input.navigationHeld;
        if (pressed != MoveDirection.None)
        {
            _repeatDirection = pressed;
            _nextRepeat = now + repeatDelay;
            SendMove(pressed);
        }
        else if (held == MoveDirection.None || held != _repeatDirection)
        {
            _repeatDirection = held;
            _nextRepeat = now + repeatDelay;
        }
        else if (now >= _nextRepeat)
        {
            _nextRepeat = now + 1.0 / MathF.Max(0.1f, inputActionsPerSecond);
            SendMove(held);
        }

        if (input.submitPressed)
        {
            var target = SelectedOrNull();
            if (target is null)
            {
                SelectFallback();
            }
            else
            {
                var data = baseData;
                data.Reset();
                UiDispatch.Execute(target, data, UiDispatch.submit);
            }
        }

        if (input.cancelPressed)
        {
            var data = baseData;
            data.Reset();
            if (UiDispatch.ExecuteHierarchy(SelectedOrNull(), data, UiDispatch.cancel) is null)
            {
                unhandledCancel?.Invoke();
            }
        }
    }

    void SendMove(MoveDirection direction)
    {
        var target = SelectedOrNull();
        if (target is null)
        {
            // The first press only shows where the focus is.
            SelectFallback();
            return;
        }

        var data = axis;
        data.Reset();
        data.moveDir = direction;
        UiDispatch.Execute(target, data, UiDispatch.move);
    }

    GameObject? SelectedOrNull()
    {
        var s = currentSelectedGameObject;
        return s is not null && s.activeInHierarchy ? s : null;
    }

    void SelectFallback()
    {
        var first = firstSelectedGameObject;
        var firstSelectable = first is not null && first.activeInHierarchy ? first.GetComponent<Selectable>() : null;
        var choice = firstSelectable is not null && Navigator.IsReachable(firstSelectable) ? firstSelectable : Navigator.FindFirst();
        if (choice is not null)
        {
            choice.Select();
        }
    }

    internal static void Reset() => _systems.Clear();
}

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
    PointerProcessor? _pointer;
    AxisEventData? _axis;
    BaseEventData? _base;
    MoveDirection _repeatDirection = MoveDirection.None;
    double _nextRepeat;

    // A held direction repeats only when its press found something selected: a key held to run the hero must not
    // start walking the focus through a popup that opens while it is still down.
    bool _repeatArmed;

    /// <summary>The enabled event system that handles input now.</summary>
    public static EventSystem? current => _systems.Count > 0 ? _systems[^1] : null;

    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True while a selection change is being announced (select and deselect handlers run).</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>Raised for a cancel press that no cancel handler at or above the selected object took: popups use it for "back".</summary>
    public event Action? unhandledCancel;

    PointerProcessor pointer => _pointer ??= new PointerProcessor(this);

    AxisEventData axis => _axis ??= new AxisEventData(this);

    BaseEventData baseData => _base ??= new BaseEventData(this);

    /// <summary>True when the pointer was over a graphic that catches it, as of this frame's input.</summary>
    public bool IsPointerOverGameObject() => pointer.data.pointerCurrentRaycast.isValid;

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
        pointer.Cancel();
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

        pointer.Process(input);
        if (sendNavigationEvents)
        {
            ProcessNavigation(input);
        }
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
            _repeatArmed = SelectedOrNull() is not null;
            SendMove(pressed);
        }
        else if (held == MoveDirection.None || held != _repeatDirection)
        {
            _repeatDirection = held;
            _nextRepeat = now + repeatDelay;
            _repeatArmed = false;
        }
        else if (now >= _nextRepeat && _repeatArmed)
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

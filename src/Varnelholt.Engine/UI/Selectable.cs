/*
 * Turns pointer, selection and submit events into one visible state, and moves the focus between
 * controls. The event handlers only record flags; UpdateLook then derives the state from them and
 * calls DoStateTransition when it differs from the one last shown. Update repeats that check while
 * the control is enabled, which catches changes that raise no event. Direction keys arrive in
 * OnMove, which looks up a neighbour and passes it to Navigate. Enabled controls are kept in a
 * static registry, joined in OnEnable and left in OnDisable, so overrides of these need to call
 * the base.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Base of every control: interactable flag, a look per state (normal, highlighted, pressed, selected, disabled), and navigation.</summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    /// <summary>
    /// Also handed out as allSelectables without copying, so enabling or disabling a control inside
    /// a foreach over it breaks the enumeration.
    /// </summary>
    internal static readonly List<Selectable> registry = new();

    /// <summary>When false the control shows its disabled look and ignores the pointer and the keys.</summary>
    public bool interactable = true;

    public Transition transition = Transition.ColorTint;

    /// <summary>The graphic that shows the state (defaults to the graphic on this object).</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public SpriteState spriteState;

    public Navigation navigation = new();

    bool _pointerInside;
    bool _pointerDown;
    bool _hasSelection;
    /// <summary>
    /// Compared with unscaled time; negative infinity means no flash is running.
    /// </summary>
    double _submitFlashUntil = double.NegativeInfinity;
    /// <summary>
    /// The state last given to DoStateTransition, kept so that an unchanged state does not start
    /// its transition again.
    /// </summary>
    SelectionState _shownState;

    /// <summary>Every enabled selectable, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> allSelectables => registry;

    /// <summary>The state the control shows now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            // The order of the checks sets the priority: a focused control held under the pointer
            // reads Pressed, and once the pointer slides off it reads Selected. Disabled wins over
            // everything, so the flags may be set while the control is locked.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPressed())
            {
                return SelectionState.Pressed;
            }

            if (_hasSelection)
            {
                return SelectionState.Selected;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    public bool IsActive() => isActiveAndEnabled;

    protected bool IsHighlighted() => _pointerInside;

    /// <summary>
    /// Leaving with the button held ends the pressed look but keeps _pointerDown, so coming back
    /// before release shows it again. Unscaled time lets a submit flash run out while the game's
    /// time scale is zero.
    /// </summary>
    protected bool IsPressed() => (_pointerInside && _pointerDown) || Time.unscaledTimeAsDouble < _submitFlashUntil;

    /// <summary>Gives this control the keyboard and gamepad focus.</summary>
    public virtual void Select()
    {
        var system = EventSystem.current;
        // Does nothing without an event system or while a selection is already in progress, so a
        // call made from within a selection change is dropped.
        if (system is not null && !system.alreadySelecting)
        {
            system.SetSelectedGameObject(gameObject);
        }
    }

    public virtual Selectable? FindSelectableOnLeft() => FindNeighbour(navigation.selectOnLeft, new Vector2(-1, 0), horizontal: true);

    public virtual Selectable? FindSelectableOnRight() => FindNeighbour(navigation.selectOnRight, new Vector2(1, 0), horizontal: true);

    public virtual Selectable? FindSelectableOnUp() => FindNeighbour(navigation.selectOnUp, new Vector2(0, 1), horizontal: false);

    public virtual Selectable? FindSelectableOnDown() => FindNeighbour(navigation.selectOnDown, new Vector2(0, -1), horizontal: false);

    Selectable? FindNeighbour(Selectable? explicitTarget, Vector2 direction, bool horizontal)
    {
        // Explicit targets count only in Explicit mode. Horizontal mode answers just left and
        // right, Vertical just up and down; the remaining combinations give null, which leaves the
        // focus where it is.
        return navigation.mode switch
        {
            NavigationMode.Explicit => explicitTarget,
            NavigationMode.Automatic => Navigator.Find(this, direction),
            NavigationMode.Horizontal when horizontal => Navigator.Find(this, direction),
            NavigationMode.Vertical when !horizontal => Navigator.Find(this, direction),
            _ => null,
        };
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var target = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        Navigate(eventData, target);
    }

    protected void Navigate(AxisEventData eventData, Selectable? target)
    {
        // With no target, or an inactive one, the event stays unused and the focus does not move.
        if (target is not null && target.IsActive())
        {
            eventData.Use();
            target.Select();
            ScrollRect.RevealInParents(target.rectTransform);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        // A control with navigation mode None can still be pressed, but a click does not give it
        // the focus.
        if (IsInteractable() && navigation.mode != NavigationMode.None)
        {
            Select();
        }

        _pointerDown = true;
        UpdateLook(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        _pointerDown = false;
        UpdateLook(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        UpdateLook(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        UpdateLook(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        UpdateLook(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        UpdateLook(false);
    }

    /// <summary>Shows the pressed look for one fade after a keyboard or gamepad submit.</summary>
    protected void FlashPressed()
    {
        // The floor of 0.05 seconds keeps the flash visible when the fade is zero; a fade of 0.1
        // holds it for 0.1. Update notices the end and returns to the normal state.
        _submitFlashUntil = Time.unscaledTimeAsDouble + MathF.Max(colors.fadeDuration, 0.05f);
        UpdateLook(false);
    }

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        registry.Add(this);
        // The focus may have changed while this was disabled, so the flag is read afresh from the
        // event system; without one it is false.
        _hasSelection = EventSystem.current?.currentSelectedGameObject == gameObject;
        // Instant forces the transition even if the state equals _shownState, so the look is
        // applied at once without a fade.
        UpdateLook(true);
    }

    protected override void OnDisable()
    {
        registry.Remove(this);
        _pointerInside = false;
        _pointerDown = false;
        _submitFlashUntil = double.NegativeInfinity;
        _shownState = SelectionState.Normal;
        // Bypasses UpdateLook because the computed state could still be Selected or Disabled,
        // while a disabled component should leave its graphic in the normal look.
        DoStateTransition(SelectionState.Normal, true);
    }

    /// <summary>
    /// Polls since interactable, a canvas group above and the end of a submit flash can all alter
    /// the state without calling a handler.
    /// </summary>
    protected override void Update() => UpdateLook(false);

    void UpdateLook(bool instant)
    {
        var state = currentSelectionState;
        if (instant || state != _shownState)
        {
            _shownState = state;
            DoStateTransition(state, instant);
        }
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition == Transition.ColorTint && targetGraphic is not null)
        {
            var m = colors.colorMultiplier;
            // The multiplier scales alpha along with the colour channels, so 2 turns a tint alpha
            // of 0.5 into 1.
            targetGraphic.CrossFadeColor(colors.ForState(state) * new Color(m, m, m, m), instant ? 0f : colors.fadeDuration, true, true);
        }
        else if (transition == Transition.SpriteSwap && targetGraphic is Image image)
        {
            // Sprites swap at once whatever instant says, and only when the target graphic is an
            // Image.
            image.overrideSprite = spriteState.ForState(state);
        }
    }

    internal static void Reset() => registry.Clear();
}

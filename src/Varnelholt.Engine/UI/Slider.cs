/*
 * Keeps one number within a range and turns pointer and directional input into changes of it.
 * Pointer presses and drags go through FollowPointer to a 0..1 fraction, while moves along the
 * slider's axis add a signed step; both end in the value setter. That setter clamps, stores,
 * redraws and only then raises the event. The fill and handle are drawn purely by setting anchors,
 * so they scale with their parents, and the anchors are written again on each Update.
 */
using System.Diagnostics.CodeAnalysis;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>A value between a minimum and a maximum: dragged with the pointer, stepped with left/right (or up/down) presses.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Stretched from the start to the value (anchors are set by the slider).</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value (anchors are set by the slider); its parent is the area the pointer drags over.</summary>
    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;

    public float minValue;

    public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers (and steps by 1).</summary>
    public bool wholeNumbers;

    /// <summary>
    /// The stored number can lie outside the current bounds, as minValue and maxValue are plain
    /// fields that do not touch it. Read it through value, which clamps.
    /// </summary>
    [SerializeField, SuppressMessage("Style", "IDE1006", Justification = "Unity's own serialized name, so content reads as it would there")] float m_Value;

    /// <summary>Raised with the new value whenever it changes (not when set without notify).</summary>
    public UiEvent<float> onValueChanged = new();

    public float value
    {
        get => ClampValue(m_Value);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        // Equal bounds have no span to divide by, so they read as 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Sorts the bounds first so that a minValue above maxValue still gives Clamp an ordered pair.
    /// MathF.Round sends midpoints to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    float ClampValue(float input)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var v = Mathf.Clamp(input, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        var next = ClampValue(input);
        // Compared with the clamped reading, not the raw field: with 8 stored and maxValue lowered
        // to 5, setting 5 raises nothing. It must be worked out before m_Value is overwritten.
        var changed = next != value;
        m_Value = next;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(next);
        }
    }

    /// <summary>
    /// Changes anchors only on the slider's axis; the other axis stays stretched from 0 to 1. At t
    /// = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed, and the handle's two anchors
    /// meet at 0.25 or 0.75.
    /// </summary>
    void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = horizontal ? 0 : 1;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                Set(ref min, axis, 1f - t);
            }
            else
            {
                Set(ref max, axis, t);
            }

            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }

        if (handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    /// <summary>
    /// Lets a drag begin with the first movement, so the handle follows small adjustments too.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void FollowPointer(Vector2 screenPoint)
    {
        // The handle's parent comes first, then the fill's parent, then the slider's own
        // rectangle, so a slider lacking either part can still be dragged.
        var area = (handleRect?.transform.parent ?? fillRect?.transform.parent)?.GetComponent<RectTransform>() ?? rectTransform;
        if (!UiCoordinates.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local))
        {
            return;
        }

        var r = area.rect;
        // With an area from -100 to 100, a local X of 50 gives 0.75, or 0.25 once reversed.
        var along = horizontal ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        normalizedValue = reversed ? 1f - along : along;
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }

        var dir = eventData.moveDir;
        // Moves across the axis go to the base class instead of changing the value.
        var alongAxis = horizontal ? dir is MoveDirection.Left or MoveDirection.Right : dir is MoveDirection.Up or MoveDirection.Down;
        if (!alongAxis)
        {
            base.OnMove(eventData);
            return;
        }

        var forward = dir is MoveDirection.Right or MoveDirection.Up;
        // Right and Up add the step unless the direction is reversed. From 0.5 in a 0..1 range,
        // Right gives 0.6 for LeftToRight and 0.4 for RightToLeft.
        var sign = forward != reversed ? 1f : -1f;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value += sign * step;
        // Marked as used even when the value is already at its end and did not change.
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a loaded value into range without raising onValueChanged.
        m_Value = ClampValue(m_Value);
        UpdateVisuals();
    }

    protected override void Update()
    {
        base.Update();
        // Bounds, direction and rects are fields without setters, so this is what picks up changes
        // made to them directly.
        UpdateVisuals();
    }
}

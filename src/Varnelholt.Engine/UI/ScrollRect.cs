using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>A view that moves its content by dragging and the wheel, with optional elastic edges and inertia.</summary>
/// <remarks>Put a <see cref="RectMask2D"/> on the viewport to clip the content. Selecting a control inside by navigation scrolls it into view.</remarks>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens at the edges of the content.</summary>
    public enum MovementType
    {
        /// <summary>The content may move anywhere.</summary>
        Unrestricted,

        /// <summary>The content may be pulled past an edge and springs back.</summary>
        Elastic,

        /// <summary>The content stops at its edges.</summary>
        Clamped,
    }

    /// <summary>The moving rectangle; a child of the viewport.</summary>
    public RectTransform? content;

    /// <summary>The visible area (this object's rectangle when unset).</summary>
    public RectTransform? viewport;

    public bool horizontal = true;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an edge.</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether the content keeps moving after a drag is released.</summary>
    public bool inertia = true;

    /// <summary>The share of speed left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per step of the wheel.</summary>
    public float scrollSensitivity = 40f;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> onValueChanged = new();

    bool _dragging;
    Vector2 _pointerStart;
    Vector2 _contentStart;
    Vector2 _previousPosition;
    bool _hasPrevious;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    RectTransform view => viewport ?? GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || content is null || !isActiveAndEnabled)
        {
            return;
        }

        if (UiCoordinates.ScreenPointToLocalPointInRectangle(view, eventData.position, out var local))
        {
            _pointerStart = local;
            _contentStart = content.anchoredPosition;
            _dragging = true;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || eventData.button != PointerEventData.InputButton.Left
            || !UiCoordinates.ScreenPointToLocalPointInRectangle(view, eventData.position, out var local))
        {
            return;
        }

        var position = _contentStart + (local - _pointerStart);
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var viewSize = view.rect.size;
            position.X -= RubberDelta(offset.X, viewSize.X);
            position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled)
        {
            return;
        }

        // The wheel turned away from the player shows what is above: the content moves down.
        var delta = eventData.scrollDelta;
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            delta = new Vector2(0, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        }
        else if (horizontal && !vertical)
        {
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0);
        }

        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType != MovementType.Unrestricted)
        {
            position += Offset(position - content.anchoredPosition);
        }

        velocity = Vector2.Zero;
        SetContentPosition(position);
        eventData.Use();
    }

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? v.X : v.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref speed, elasticity, Mathf.Infinity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    v.X = speed;
                }
                else
                {
                    position.Y = p;
                    v.Y = speed;
                }
            }

            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                position += Offset(position - content.anchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_dragging && inertia && dt > 0f && _hasPrevious)
        {
            var moved = (content.anchoredPosition - _previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, dt * 10f));
        }

        if (_hasPrevious && content.anchoredPosition != _previousPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
        }

        _previousPosition = content.anchoredPosition;
        _hasPrevious = true;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content so <paramref name="target"/> (inside it) is fully visible; the nearest scroll view above does it.</summary>
    public static void RevealInParents(RectTransform target)
    {
        var scroll = target.transform.parent?.GetComponentInParent<ScrollRect>();
        if (scroll is { isActiveAndEnabled: true, content: not null } && target.transform.IsChildOf(scroll.content.transform))
        {
            scroll.Reveal(target);
        }
    }

    /// <summary>Moves the content the least distance that shows all of <paramref name="target"/>.</summary>
    public void Reveal(RectTransform target)
    {
        if (content is null)
        {
            return;
        }

        var viewRect = view.rect;
        var bounds = ScrollBounds.InView(view, target);
        var shift = Vector2.Zero;
        shift.X = bounds.xMin < viewRect.xMin ? viewRect.xMin - bounds.xMin : bounds.xMax > viewRect.xMax ? viewRect.xMax - bounds.xMax : 0f;
        shift.Y = bounds.yMin < viewRect.yMin ? viewRect.yMin - bounds.yMin : bounds.yMax > viewRect.yMax ? viewRect.yMax - bounds.yMax : 0f;
        velocity = Vector2.Zero;
        SetContentPosition(content.anchoredPosition + shift);
    }

    Vector2 Offset(Vector2 delta)
        => movementType == MovementType.Unrestricted || content is null ? Vector2.Zero : ScrollBounds.Offset(view, content, horizontal, vertical, delta);

    static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    float NormalizedPosition(int axis) => content is null ? 0f : ScrollBounds.NormalizedPosition(view, content, axis);

    void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        var shift = ScrollBounds.ShiftToNormalized(view, content, value, axis);
        content.anchoredPosition += axis == 0 ? new Vector2(shift, 0) : new Vector2(0, shift);
    }

    void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        content.anchoredPosition = position;
    }
}

/*
 * Turns raw pointer input into UI events, all sent with one reused PointerEventData. Process finds
 * the graphic under the pointer, updates hovering, then handles the left button through Press,
 * Release or Drag, and the wheel last. Press records which objects take the press and the drag;
 * Drag and Release work from those records until Release clears them. Handlers read the shared
 * data while it changes, so the order of field writes and dispatches matters.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>The event system's pointer: hover enter and exit, press, release and click, and drags past the threshold.</summary>
internal sealed class PointerProcessor
{
    readonly EventSystem _system;
    /// <summary>
    /// False until the first Process, so that the first delta is zero: a pointer first seen at
    /// (400, 300) has not moved by (400, 300).
    /// </summary>
    bool _seen;
    /// <summary>
    /// The object that took the latest press, whether or not a click followed; null after a press
    /// nobody took.
    /// </summary>
    GameObject? _lastClicked;

    internal PointerProcessor(EventSystem system)
    {
        _system = system;
        data = new PointerEventData(system);
    }

    internal PointerEventData data { get; }

    /// <summary>Lets go of everything when the event system stops: the pressed control is released, hovered ones are left.</summary>
    internal void Cancel()
    {
        // Released before hovering ends, so a pressed control gets its up and end-drag events
        // ahead of its exit event.
        Release(null);
        Hover(null);
    }

    internal void Process(IUiInput input)
    {
        data.Reset();
        var position = input.pointerPosition;
        data.delta = _seen ? position - data.position : Vector2.Zero;
        data.position = position;
        _seen = true;

        var graphic = UiFrame.Raycast(position);
        data.pointerCurrentRaycast = new RaycastResult(graphic?.gameObject, graphic, position);
        var over = graphic?.gameObject;

        Hover(over);
        data.button = PointerEventData.InputButton.Left;
        if (input.GetPointerPressed(PointerEventData.InputButton.Left))
        {
            Press(over);
        }

        // Tested separately from the press, so both can happen in one pass. A releasing pass sends
        // no drag event; the end-drag handler finds the final position in the data.
        if (input.GetPointerReleased(PointerEventData.InputButton.Left))
        {
            Release(over);
        }
        else if (input.GetPointerHeld(PointerEventData.InputButton.Left))
        {
            Drag();
        }

        var wheel = input.scrollDelta;
        if (wheel != Vector2.Zero)
        {
            // Set only around the dispatch, so other events do not carry a stale wheel movement.
            data.scrollDelta = wheel;
            UiDispatch.ExecuteHierarchy(over, data, UiDispatch.scroll);
            data.scrollDelta = Vector2.Zero;
        }
    }

    void Press(GameObject? over)
    {
        data.eligibleForClick = true;
        data.dragging = false;
        // Restored for every press, so a handler that turns the threshold off does so for one
        // press only.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // A press on something that cannot be selected clears the selection.
        if (UiDispatch.HandlerObject<ISelectHandler>(over) != _system.currentSelectedGameObject)
        {
            // Happens ahead of the down handlers, so a control that selects itself when pressed
            // keeps that selection. A press on a different selectable also passes through here.
            _system.SetSelectedGameObject(null);
        }

        var pressed = UiDispatch.ExecuteHierarchy(over, data, UiDispatch.pointerDown) ?? UiDispatch.HandlerObject<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        // Counted from press to press in unscaled time. With a doubleClickTime of 0.3, presses on
        // one object at 1.0 and 1.2 count 1 and 2, and one at 1.6 starts again at 1.
        data.clickCount = pressed is not null && pressed == _lastClicked && now - data.clickTime < _system.doubleClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        _lastClicked = pressed;

        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = UiDispatch.HandlerObject<IDragHandler>(over);
        if (data.pointerDrag is not null)
        {
            // Runs before any Drag for this press, the moment for a handler to clear
            // useDragThreshold.
            UiDispatch.Execute(data.pointerDrag, data, UiDispatch.initializePotentialDrag);
        }
    }

    void Release(GameObject? over)
    {
        UiDispatch.Execute(data.pointerPress, data, UiDispatch.pointerUp);
        var clickTarget = UiDispatch.HandlerObject<IPointerClickHandler>(over);
        // A click needs the release to lead to the same object that took the press, and no other
        // object's drag to have taken the press away.
        if (data.eligibleForClick && data.pointerPress is not null && data.pointerPress == clickTarget)
        {
            UiDispatch.Execute(data.pointerPress, data, UiDispatch.pointerClick);
        }

        if (data.dragging && data.pointerDrag is not null)
        {
            UiDispatch.Execute(data.pointerDrag, data, UiDispatch.endDrag);
        }

        // Cleared after the events above, whose handlers can still read what was pressed and
        // dragged.
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    void Drag()
    {
        if (data.pointerDrag is null)
        {
            return;
        }

        if (!data.dragging)
        {
            var threshold = (float)_system.pixelDragThreshold;
            // Compares squared lengths: with a threshold of 10, a move of (6, 7) gives 85 and
            // waits, while (6, 8) gives 100 and starts the drag.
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
            // Nulled so that Release cannot match this object for a click. When one object takes
            // both press and drag, this block is skipped and it can still be clicked.
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        UiDispatch.Execute(data.pointerDrag, data, UiDispatch.drag);
    }

    void Hover(GameObject? over)
    {
        var hovered = data.hovered;

        // Leave everything that is no longer the hovered object or one of its parents, innermost first.
        for (var i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            if (over is null || go.IsDestroyed || !IsSelfOrParent(go, over))
            {
                // Stepping back after the removal keeps the next entry from being skipped. The
                // object is already off the list when its exit handler runs.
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

        // Climbs from the hovered object to the first parent already listed. With [button, panel]
        // listed and a label inside the button now hovered, only the label is entered, giving
        // [label, button, panel].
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
}

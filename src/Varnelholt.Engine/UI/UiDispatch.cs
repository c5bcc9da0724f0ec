/*
 * Finds which object should receive a UI event and calls the matching handler components on it. A
 * caller passes an object, the event data and one of the cached delegates, which fixes the handler
 * interface T and the method to call. HandlerObject walks from the object towards the root until
 * HasHandler finds a live component, Execute calls the handlers on one object, and
 * ExecuteHierarchy joins the two.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Delivers UI events to the handler components of an object, or of the nearest parent that has one.</summary>
/// <remarks>A handler that throws is logged once and the UI carries on: one broken button must not freeze every menu.</remarks>
internal static class UiDispatch
{
    /// <summary>
    /// Static lambdas capture nothing, so dispatching allocates no new delegate. The cast runs
    /// inside the call that Execute guards, so data of the wrong class ends as a reported handler
    /// failure, not as an exception in the caller.
    /// </summary>
    internal static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    internal static readonly Action<IPointerExitHandler, BaseEventData> pointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    internal static readonly Action<IPointerDownHandler, BaseEventData> pointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    internal static readonly Action<IPointerUpHandler, BaseEventData> pointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    internal static readonly Action<IPointerClickHandler, BaseEventData> pointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    internal static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    internal static readonly Action<IBeginDragHandler, BaseEventData> beginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    internal static readonly Action<IDragHandler, BaseEventData> drag = static (h, d) => h.OnDrag((PointerEventData)d);
    internal static readonly Action<IEndDragHandler, BaseEventData> endDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    internal static readonly Action<IScrollHandler, BaseEventData> scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    internal static readonly Action<ISelectHandler, BaseEventData> select = static (h, d) => h.OnSelect(d);
    internal static readonly Action<IDeselectHandler, BaseEventData> deselect = static (h, d) => h.OnDeselect(d);
    internal static readonly Action<IMoveHandler, BaseEventData> move = static (h, d) => h.OnMove((AxisEventData)d);
    internal static readonly Action<ISubmitHandler, BaseEventData> submit = static (h, d) => h.OnSubmit(d);
    internal static readonly Action<ICancelHandler, BaseEventData> cancel = static (h, d) => h.OnCancel(d);

    /// <summary>
    /// A component that is not a Behaviour has no enabled flag to read and counts as live until
    /// destroyed. Whether the object itself is active is checked by HasHandler.
    /// </summary>
    static bool IsLiveHandler(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.enabled);

    internal static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return false;
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLiveHandler(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object itself or its nearest parent with a live handler of <typeparamref name="T"/>.</summary>
    internal static GameObject? HandlerObject<T>(GameObject? start) where T : class
    {
        if (start is null || start.IsDestroyed)
        {
            return null;
        }

        // An inactive object fails HasHandler but does not end the walk, so an active ancestor
        // above it can still be chosen.
        for (var t = start.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    internal static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        if (target is null || !HasHandler<T>(target))
        {
            return false;
        }

        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested again just before each call, because an earlier handler in this loop may have
            // disabled or destroyed this component.
            if (c is T handler && IsLiveHandler(c))
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    // Caught per handler, so the remaining handlers on the object still run.
                    CallbackFailures.Report(c, "UI event", typeof(T), ex);
                }
            }
        }

        // True means a live handler was found, even if it threw.
        return true;
    }

    /// <summary>Executes on the nearest object from <paramref name="start"/> upward that handles <typeparamref name="T"/>; returns it.</summary>
    internal static GameObject? ExecuteHierarchy<T>(GameObject? start, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        // For a click on a label whose parent button handles it, the target is the button. With no
        // handler up to the root, the target is null, Execute does nothing and null is returned.
        var target = HandlerObject<T>(start);
        Execute(target, data, call);
        return target;
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Gives a screen or popup its first selected control when it opens, and hands the focus back when it closes.</summary>
public sealed class SelectOnEnable : Behaviour
{
    /// <summary>The control to select; the first selectable below this object when unset.</summary>
    public Selectable? target;

    /// <summary>When closing, reselect what was selected before this opened (if the focus is still inside or gone).</summary>
    public bool restorePreviousOnDisable = true;

    GameObject? _previous;
    bool _pending;

    protected override void OnEnable()
    {
        _previous = EventSystem.current?.currentSelectedGameObject;
        _pending = true;
    }

    // Waits for the first update so every control below is awake and the event system exists.
    protected override void Update()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        var choice = target is not null && target.isActiveAndEnabled ? target : FirstSelectableBelow();
        choice?.Select();
    }

    protected override void OnDisable()
    {
        _pending = false;
        var system = EventSystem.current;
        if (!restorePreviousOnDisable || system is null)
        {
            return;
        }

        var selected = system.currentSelectedGameObject;
        if (selected is null || !selected.activeInHierarchy || selected.transform.IsChildOf(transform))
        {
            system.SetSelectedGameObject(_previous is { IsDestroyed: false } && _previous.activeInHierarchy ? _previous : null);
        }
    }

    Selectable? FirstSelectableBelow()
    {
        foreach (var s in GetComponentsInChildren<Selectable>())
        {
            if (s.isActiveAndEnabled && s.IsInteractable() && s.navigation.mode != NavigationMode.None)
            {
                return s;
            }
        }

        return null;
    }
}

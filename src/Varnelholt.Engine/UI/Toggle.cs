/*
 * Holds an on/off state, fades a mark to match it and keeps its group informed. Clicks and submits
 * pass through Flip to Set, which may refuse the change, then stores it, has the group switch the
 * others off, fades the mark and raises the event. Membership of the group follows
 * isActiveAndEnabled, so a disabled toggle neither counts in the group nor is held to its rules.
 */
using System.Diagnostics.CodeAnalysis;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>An on/off control: a click or submit flips it and raises <see cref="onValueChanged"/>; its graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic;

    [SerializeField, SuppressMessage("Style", "IDE1006", Justification = "Unity's own serialized name, so content reads as it would there")] bool m_IsOn;

    [SerializeField, SuppressMessage("Style", "IDE1006", Justification = "Unity's own serialized name, so content reads as it would there")] ToggleGroup? m_Group;

    public UiEvent<bool> onValueChanged = new();

    /// <summary>
    /// The group that currently lists this toggle; it differs from m_Group while the toggle is
    /// inactive, and SyncGroup reconciles the two.
    /// </summary>
    ToggleGroup? _registeredIn;
    Graphic? _markShown;
    bool _markShownOn;

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            m_Group = value;
            SyncGroup();
            if (m_Group is not null && m_IsOn && isActiveAndEnabled)
            {
                m_Group.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (m_IsOn == value)
        {
            return;
        }

        // The last toggle that is on in a group without allowSwitchOff stays on: the call returns
        // with no event.
        if (!value && m_Group is not null && isActiveAndEnabled && !m_Group.allowSwitchOff && !AnyOtherOn())
        {
            return;
        }

        // Stored before the group is told, because each toggle being switched off looks for
        // another that is on and would refuse if this one still read as off. With notify set, the
        // others raise their events before this one does.
        m_IsOn = value;
        if (value && m_Group is not null && isActiveAndEnabled)
        {
            m_Group.NotifyToggleOn(this, notify);
        }

        ShowMark(false);
        if (notify)
        {
            onValueChanged.Invoke(m_IsOn);
        }
    }

    bool AnyOtherOn()
    {
        foreach (var t in m_Group!.ActiveToggles())
        {
            if (t != this)
            {
                return true;
            }
        }

        return false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Flip();
        }
    }

    public void OnSubmit(BaseEventData eventData)
    {
        Flip();
        FlashPressed();
    }

    void Flip()
    {
        if (IsActive() && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    void ShowMark(bool instant)
    {
        _markShown = graphic;
        _markShownOn = m_IsOn;
        graphic?.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : colors.fadeDuration, true);
    }

    protected override void Update()
    {
        base.Update();

        // A mark assigned in code after the toggle woke, or a state loaded from data, shows at once.
        if (_markShown != graphic || _markShownOn != m_IsOn)
        {
            // Instant only when the graphic was replaced; a changed state alone fades over
            // colors.fadeDuration.
            ShowMark(_markShown != graphic);
        }
    }

    void SyncGroup()
    {
        var wanted = isActiveAndEnabled ? m_Group : null;
        if (wanted == _registeredIn)
        {
            return;
        }

        // Leaves the old group before joining the new one, so the toggle is never listed in both.
        _registeredIn?.Unregister(this);
        _registeredIn = wanted;
        _registeredIn?.Register(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Registers first, so that the others find this toggle among the active ones when they are
        // told to switch off.
        SyncGroup();
        if (m_IsOn && m_Group is not null)
        {
            m_Group.NotifyToggleOn(this);
        }

        ShowMark(true);
    }

    protected override void OnDisable()
    {
        SyncGroup();
        base.OnDisable();
    }
}

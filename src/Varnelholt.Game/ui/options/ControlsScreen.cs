using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// The controls screen (from the home settings and the pause menu): every action's two keys and pad button. Choosing a
/// place listens for the next key (or pad button, in the pad column) and binds it; Escape or start cancel, and a click
/// on another place listens there instead. While it listens the menus take no keys, so the key lands here only.
/// </summary>
public class ControlsScreen : Behaviour
{
    public const string Hint = "Choose a place, then press its key or button";

    static readonly KeyCode[] _keys = Enum.GetValues<KeyCode>();
    static readonly GamepadButton[] _buttons = Enum.GetValues<GamepadButton>();

    public Text? message;
    public Button? backButton;

    ControlsRow[] _rows = [];
    (ControlAction Action, ControlSlot Slot)? _listening;
    int _listenFrame;
    EventSystem? _menus;

    static int _listeners;
    static int _stoppedFrame = -1;

    /// <summary>True while a screen waits for a key, and in the frame it stopped: the pause keys then belong to it.</summary>
    public static bool IsListening => _listeners > 0 || _stoppedFrame == Time.frameCount;

    public (ControlAction Action, ControlSlot Slot)? listening => _listening;

    protected override void Awake()
    {
        _rows = GetComponentsInChildren<ControlsRow>(true);
        // At home Escape and the pad's B close the screen; in a level the pause keys already do.
        if (backButton && !FindObjectOfType<LevelPause>())
        {
            gameObject.AddComponent<CancelPress>().button = backButton;
        }
    }

    protected override void OnEnable()
    {
        Say(Hint);
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>Starts listening for a place; the same place again (or a second click meanwhile) stops.</summary>
    public void Listen(ControlAction action, ControlSlot slot)
    {
        var same = _listening == (action, slot);
        StopListening();
        if (same)
        {
            Say(Hint);
            Refresh();
            return;
        }

        _listening = (action, slot);
        _listenFrame = Time.frameCount;
        _listeners++;
        _menus = EventSystem.current;
        if (_menus)
        {
            _menus.sendNavigationEvents = false;
        }

        Say(slot == ControlSlot.Pad
            ? $"Press a pad button for {ControlNames.Of(action)} (START cancels)"
            : $"Press a key for {ControlNames.Of(action)} (ESCAPE cancels)");
        Refresh();
    }

    /// <summary>Every action back to the input document's bindings.</summary>
    public void ResetControls()
    {
        StopListening();
        GameControls.ResetToDefaults();
        Say("Back to the default controls");
        Refresh();
    }

    protected override void Update()
    {
        // The press that chose the place is not the key to bind.
        if (_listening is not var (action, slot) || Time.frameCount == _listenFrame)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Escape) || PadDown(GamepadButton.Start))
        {
            StopListening();
            Say("Nothing changed");
            Refresh();
            return;
        }

        if (PressedControl() is not { } pressed)
        {
            return;
        }

        var result = GameControls.Assign(action, slot, pressed);
        Say(result.Message);
        if (result.Outcome != RebindingOutcome.WrongDevice)
        {
            StopListening();
        }

        Refresh();
        if (ButtonOf(action, slot) is { } button && EventSystem.current is { } events)
        {
            events.SetSelectedGameObject(button.gameObject);
        }
    }

    void StopListening()
    {
        if (_listening is null)
        {
            return;
        }

        _listening = null;
        _listeners--;
        _stoppedFrame = Time.frameCount;
        if (_menus)
        {
            _menus.sendNavigationEvents = true;
        }

        _menus = null;
    }

    void Refresh()
    {
        var controls = GameControls.Current;
        foreach (var row in _rows)
        {
            row.Show(controls, _listening is var (a, s) && a == row.action ? s : null);
        }
    }

    void Say(string text)
    {
        if (message && message.text != text)
        {
            message.text = text;
        }
    }

    Button? ButtonOf(ControlAction action, ControlSlot slot)
    {
        foreach (var row in _rows)
        {
            if (row.action == action)
            {
                return row.ButtonOf(slot);
            }
        }

        return null;
    }

    /// <summary>The first key or pad button that went down this frame (none while nothing did).</summary>
    static Control? PressedControl()
    {
        if (Input.anyKeyDown)
        {
            foreach (var key in _keys)
            {
                if (key != KeyCode.None && Input.GetKeyDown(key))
                {
                    return Control.Of(key);
                }
            }
        }

        foreach (var button in _buttons)
        {
            if (PadDown(button))
            {
                return Control.Of(button);
            }
        }

        return null;
    }

    static bool PadDown(GamepadButton button)
    {
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i].GetButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; modules outside the engine join it this way.")]
    internal static void Join() => Engine.Core.ModuleResets.Register(static () =>
    {
        _listeners = 0;
        _stoppedFrame = -1;
    });
}

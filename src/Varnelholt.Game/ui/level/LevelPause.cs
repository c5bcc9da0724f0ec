using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// Opens the pause screen from the on-screen button, Escape, a pad's start button and when the window loses the focus,
/// only during play, so it never covers the game-over or finish screens. While paused the same keys (and the UI's
/// cancel) go back: a popup opened over the pause screen closes, else the level resumes.
/// </summary>
public class LevelPause : Behaviour
{
    /// <summary>The pause screen's popup template (it carries <see cref="Menu_Gamepause"/>).</summary>
    public GameObject? PausePopup;

    Menu_Gamepause? _screen;
    EventSystem? _events;
    int _backFrame = -1;

    /// <summary>True while the pause screen is open and not closing.</summary>
    public bool isPaused => _screen && _screen.GetComponent<Popup>() is { isClosing: false };

    /// <summary>The open pause screen, or null.</summary>
    public Menu_Gamepause? screen => isPaused ? _screen : null;

    protected override void OnEnable() => HostServices.Current.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => HostServices.Current.FocusChanged -= OnFocusChanged;

    protected override void Start()
    {
        _events = EventSystem.current;
        if (_events is not null)
        {
            _events.unhandledCancel += OnUnhandledCancel;
        }
    }

    protected override void OnDestroy()
    {
        if (_events is not null)
        {
            _events.unhandledCancel -= OnUnhandledCancel;
        }
    }

    protected override void Update()
    {
        // Escape and start cancel a rebinding on the controls screen, and nothing more.
        if (ControlsScreen.IsListening)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Escape) || StartPressed())
        {
            Back();
        }
    }

    /// <summary>Opens the pause screen when the level is being played and not paused already.</summary>
    public void OpenPause()
    {
        if (isPaused || GameManager.Instance is not { State: GameManager.GameState.Playing })
        {
            return;
        }

        if (!PausePopup)
        {
            Debug.LogWarning($"LevelPause on '{name}' has no pause screen template: the level cannot pause");
            return;
        }

        var popup = Popup.Spawn(PausePopup, UiRoot.Find());
        _screen = popup ? popup.GetComponent<Menu_Gamepause>() : null;
        if (popup && !_screen)
        {
            Debug.LogError($"Pause screen template '{PausePopup.name}' has no Menu_Gamepause: it cannot pause the level");
            popup.Close();
        }
    }

    /// <summary>Resumes the level and closes the pause screen (with whatever is open over it).</summary>
    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }

        var screen = _screen!;
        for (var top = TopPopup(); top && top.gameObject != screen.gameObject; top = TopPopup())
        {
            top.Close();
        }

        screen.UnpauseGame();
        screen.GetComponent<Popup>()!.Close();
    }

    /// <summary>Escape, start or the UI's cancel: pauses during play; while paused, closes the top popup or resumes.</summary>
    public void Back()
    {
        // Escape is both a key and the UI's cancel: one press goes back one step.
        if (_backFrame == Time.frameCount)
        {
            return;
        }

        _backFrame = Time.frameCount;
        if (!isPaused)
        {
            OpenPause();
            return;
        }

        var top = TopPopup();
        if (top && top.gameObject != _screen!.gameObject)
        {
            top.Close();
            return;
        }

        Resume();
    }

    void OnUnhandledCancel()
    {
        // During play the pad's east button is the hero's: only a paused level takes it as back.
        if (isPaused)
        {
            Back();
        }
    }

    void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            OpenPause();
        }
    }

    /// <summary>The popup drawn on top of the canvas that is not closing.</summary>
    static Popup? TopPopup()
    {
        var canvas = UiRoot.Find();
        if (!canvas)
        {
            return null;
        }

        var root = canvas.transform;
        for (var i = root.childCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i).gameObject;
            if (child.activeSelf && child.GetComponent<Popup>() is { isClosing: false } popup)
            {
                return popup;
            }
        }

        return null;
    }

    static bool StartPressed()
    {
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i].GetButtonDown(GamepadButton.Start))
            {
                return true;
            }
        }

        return false;
    }
}

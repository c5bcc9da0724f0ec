using System.Globalization;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Services;

/// <summary>
/// One house card of <see cref="HouseCardAds"/> on screen: a sponsor card whose close button goes live after
/// <see cref="closeDelay"/> seconds, or a rewarded card that finishes after <see cref="rewardSeconds"/> seconds unless
/// skipped. While it shows it takes all input (its own event system, input actions held at rest), holds the time
/// scale at 0 and pauses the music; when it ends it restores what it found. All its timing is real time.
/// </summary>
public sealed class HouseCard : Behaviour, ICancelHandler
{
    /// <summary>True: a rewarded card (countdown and Skip). False: a sponsor card (a close button).</summary>
    public bool rewarded;

    /// <summary>Seconds before a sponsor card can be closed.</summary>
    public float closeDelay = 2f;

    /// <summary>Seconds a rewarded card runs before it counts as watched.</summary>
    public float rewardSeconds = 5f;

    public Button? closeButton;
    public Button? skipButton;

    /// <summary>Whole seconds left: until the close button is live, or until the reward.</summary>
    public Text? countdownText;

    /// <summary>Shown only when the service runs in test mode.</summary>
    public GameObject? testBadge;

    readonly List<AudioSource> _paused = new();
    Action<HouseCard, AdShowResult>? _ended;
    InputSuspension? _input;
    float _foundTimeScale = 1f;
    int _shownSeconds = int.MinValue;
    bool _holding;

    /// <summary>The placement this card was shown for.</summary>
    public string placementId { get; private set; } = "";

    /// <summary>Real seconds since the card was shown.</summary>
    public float elapsed { get; private set; }

    /// <summary>True once the card has ended (it is then destroyed at the end of the frame).</summary>
    public bool isEnded { get; private set; }

    /// <summary>Starts the card: takes the input, the time scale and the music; <paramref name="ended"/> hears how it ends.</summary>
    internal void Begin(string placement, bool testMode, Action<HouseCard, AdShowResult> ended)
    {
        placementId = placement;
        _ended = ended;
        _foundTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        _holding = true;
        PauseMusic();
        _input = InputSuspension.Begin();
        if (testBadge)
        {
            testBadge.SetActive(testMode);
        }

        if (closeButton)
        {
            closeButton.interactable = rewarded;
            closeButton.onClick.AddListener(Close);
        }

        skipButton?.onClick.AddListener(Skip);
        ShowCountdown();
    }

    /// <summary>Closes a sponsor card once its delay has passed; on a rewarded card it skips.</summary>
    public void Close()
    {
        if (rewarded)
        {
            Skip();
        }
        else if (elapsed >= closeDelay)
        {
            End(AdShowResult.Finished);
        }
    }

    /// <summary>Leaves a rewarded card before its end: no reward.</summary>
    public void Skip()
    {
        if (rewarded)
        {
            End(AdShowResult.Skipped);
        }
        else
        {
            Close();
        }
    }

    public void OnCancel(BaseEventData eventData) => Close();

    protected override void Update()
    {
        if (isEnded || !_holding)
        {
            return;
        }

        Time.timeScale = 0f;
        elapsed += Time.unscaledDeltaTime;
        if (rewarded && elapsed >= rewardSeconds)
        {
            End(AdShowResult.Finished);
            return;
        }

        if (!rewarded && closeButton && !closeButton.interactable && elapsed >= closeDelay)
        {
            closeButton.interactable = true;
        }

        KeepFocus();
        ShowCountdown();
    }

    // Anything that set the time scale during the frame is overruled until the card ends.
    protected override void LateUpdate()
    {
        if (_holding && !isEnded)
        {
            Time.timeScale = 0f;
        }
    }

    protected override void OnDestroy()
    {
        // Destroyed from outside (the program ending, a reset): still give back what was taken.
        if (!isEnded)
        {
            isEnded = true;
            Restore();
            _ended?.Invoke(this, AdShowResult.Failed);
        }
    }

    void End(AdShowResult result)
    {
        if (isEnded)
        {
            return;
        }

        isEnded = true;
        Restore();
        Destroy(gameObject);
        _ended?.Invoke(this, result);
    }

    // Keys and pads reach the card through its main button: Skip, or the close button once it is live.
    void KeepFocus()
    {
        var system = EventSystem.current;
        var main = rewarded && skipButton ? skipButton : closeButton;
        if (system is null || !main || !main.IsInteractable())
        {
            return;
        }

        var selected = system.currentSelectedGameObject;
        if (selected is null || !selected.transform.IsChildOf(transform))
        {
            system.SetSelectedGameObject(main.gameObject);
        }
    }

    void ShowCountdown()
    {
        if (!countdownText)
        {
            return;
        }

        var left = (rewarded ? rewardSeconds : closeDelay) - elapsed;
        var seconds = left > 0 ? (int)MathF.Ceiling(left) : 0;
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        countdownText.text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
    }

    void PauseMusic()
    {
        foreach (var source in FindObjectsOfType<AudioSource>())
        {
            if (source.loop && source.isPlaying)
            {
                source.Pause();
                _paused.Add(source);
            }
        }
    }

    void Restore()
    {
        if (_holding)
        {
            _holding = false;
            Time.timeScale = _foundTimeScale;
        }

        foreach (var source in _paused)
        {
            if (Exists(source))
            {
                source.UnPause();
            }
        }

        _paused.Clear();
        _input?.Dispose();
        _input = null;
    }
}

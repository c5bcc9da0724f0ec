using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// Free coins for a rewarded video: the free button while the offer is open (the no-network button instead when the
/// network cannot be reached), and the seconds left while it cools down. The coins come through the ads manager.
/// </summary>
public class Home_BuyCoinsPopup : Behaviour
{
    public Text? coin;
    public Text? freeAmountText;
    public GameObject? freeButton;
    public GameObject? freeNoInternetButton;
    public GameObject? countdownFreeButton;
    public Text? countdownFreeText;
    public Popup? popup;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = 0.5f;

    ShownNumber _coins;
    ShownNumber _seconds;

    protected override void Start()
    {
        if (AdsManager.Instance is { } ads && freeAmountText)
        {
            freeAmountText.text = NumberTexts.Times[ads.adsFreeCoins];
        }

        Update();
    }

    protected override void Update()
    {
        if (HomeManager.Instance is { } home)
        {
            _coins.Show(coin, home.SavedCoins, NumberTexts.Times);
        }

        var countdown = SettingsStore.GetFloat(GlobalValue.AdsFreeCoinsCountdown, 0f);
        if (countdown <= 0)
        {
            var online = HostServices.Current.NetworkReachability != NetworkReachability.NotReachable;
            Show(countdownFreeButton, false);
            Show(freeButton, online);
            Show(freeNoInternetButton, !online);
        }
        else
        {
            Show(freeButton, false);
            Show(freeNoInternetButton, false);
            Show(countdownFreeButton, true);
        }

        // Hidden once the offer is open, so a countdown below zero shows as 000s rather than a new text every second.
        _seconds.Show(countdownFreeText, Math.Max(0, (int)countdown), NumberTexts.Seconds);
    }

    public void ShowAdsFreeCoins() => AdsManager.Instance?.ShowAdsFreeCoins();

    static void Show(GameObject? target, bool shown)
    {
        if (target && target.activeSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}

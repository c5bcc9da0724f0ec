using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;

namespace Varnelholt.Game;

/// <summary>
/// The one owner of advertising, kept across scene loads: an interstitial at most once per <see cref="adsCountdown"/>
/// real seconds when the game asks for one, and free coins for a watched rewarded video with a cool-down kept in the
/// store. It works with both ad services of the host at once, the placement service first.
/// </summary>
public partial class AdsManager : Behaviour
{
    static readonly PersistentInstance<AdsManager> instance = new();

    public static AdsManager? Instance => instance.Current;

    public string androidAppId = "";
    public string androidInterstitialId = "";
    public string androidRewardId = "";
    public string iosAppId = "";
    public string iosInterstitialId = "";
    public string iosRewardId = "";
    [NonSerialized] public IInterstitialAd? interstitial;
    [NonSerialized] public IRewardedVideoAd? rewardBasedVideo;
    public string androidGameId = "";
    public string iosGameId = "";
    public string videoPlacementId = "video";
    public string rewardedVideoPlacementId = "rewardedVideo";
    [NonSerialized] public float deltaTime;
    public float adsCountdown = 30;
    public int adsFreeCoins = 25;
    public float adsFreeCoinsCountdown = 120;
    public AudioClip? adsFreeCoinsSound;
    public float adsFreeCoinsSoundVolume = 0.5f;

    // A copy from a later load of the home scene only removes itself: a second listener would pay every reward twice.
    bool _duplicate;

    /// <summary>1: interstitials are shown; any other value: no ads.</summary>
    public int SavedAds
    {
        get => SettingsStore.GetInt(GlobalValue.Ads, 1);
        set => SettingsStore.SetInt(GlobalValue.Ads, value);
    }

    /// <summary>Seconds left before free coins can be taken again; 0 or less means now.</summary>
    public float SavedAdsFreeCoinsCountdown
    {
        get => SettingsStore.GetFloat(GlobalValue.AdsFreeCoinsCountdown, 0f);
        set => SettingsStore.SetFloat(GlobalValue.AdsFreeCoinsCountdown, value);
    }

    static IAdUnitAds AdUnits => HostServices.Current.AdUnits;

    static IPlacementAds Placements => HostServices.Current.Placements;

    protected override void Awake() => _duplicate = !instance.Claim(this);

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        AdUnits.SetAppPauseOnBackground(true);
        AdUnits.Initialize(androidAppId);
        Placements.AddListener(this);
        Placements.Initialize(androidGameId, HomeDevMode());
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        if (_duplicate)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        deltaTime += dt;
        SavedAdsFreeCoinsCountdown -= dt;
    }

    protected override void OnDestroy()
    {
        if (_duplicate)
        {
            return;
        }

        Placements.RemoveListener(this);
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        }

        interstitial?.Destroy();
    }

    /// <summary>An interstitial, when the spacing allows; the spacing restarts even when no ad is ready.</summary>
    public virtual void ShowAds()
    {
        if (!(deltaTime > adsCountdown))
        {
            return;
        }

        deltaTime = 0;
        if (Placements.IsReady(videoPlacementId))
        {
            Placements.Show(videoPlacementId);
        }
        else
        {
            ShowInterstitial();
        }
    }

    public virtual void HideAds()
    {
    }

    /// <summary>A rewarded video; the coins come when it has been watched. Nothing happens when no video is ready.</summary>
    public void ShowAdsFreeCoins()
    {
        if (Placements.IsReady(rewardedVideoPlacementId))
        {
            Placements.Show(rewardedVideoPlacementId);
        }
        else
        {
            ShowRewardBasedVideo();
        }
    }

    public bool ShowInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded())
        {
            return false;
        }

        interstitial.Show();
        return true;
    }

    public bool ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is null || !rewardBasedVideo.IsLoaded())
        {
            return false;
        }

        rewardBasedVideo.Show();
        return true;
    }

    public AdRequest CreateAdRequest() => new() { tagForChildDirectedTreatment = true };

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = AdUnits.CreateInterstitial(androidInterstitialId);
        interstitial.LoadAd(CreateAdRequest());
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo = AdUnits.rewardedVideo;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.LoadAd(CreateAdRequest(), androidRewardId);
    }

    // The manager starts in the home scene; its test mode follows the home manager's development switch.
    static bool HomeDevMode() => HomeManager.Instance is { devMode: true };
}

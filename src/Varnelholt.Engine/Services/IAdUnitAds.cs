namespace Varnelholt.Engine.Services;

/// <summary>An ad service that serves interstitials and a rewarded video by ad-unit ids.</summary>
public interface IAdUnitAds
{
    /// <summary>On phones that ask for it, the game pauses while an ad covers it.</summary>
    void SetAppPauseOnBackground(bool pause);

    void Initialize(string appId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The service's one rewarded video, shared by every caller.</summary>
    IRewardedVideoAd rewardedVideo { get; }
}

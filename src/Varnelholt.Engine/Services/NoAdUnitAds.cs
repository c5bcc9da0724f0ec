namespace Varnelholt.Engine.Services;

/// <summary>The ad-unit service where it has no form (the desktop, tests): every call is accepted and nothing ever loads.</summary>
public sealed class NoAdUnitAds : IAdUnitAds
{
    public IRewardedVideoAd rewardedVideo { get; } = new NoRewardedVideo();

    public void SetAppPauseOnBackground(bool pause)
    {
    }

    public void Initialize(string appId)
    {
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoInterstitial();

    sealed class NoInterstitial : IInterstitialAd
    {
        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }

        public void Destroy()
        {
        }
    }

    sealed class NoRewardedVideo : IRewardedVideoAd
    {
        // Never raised: nothing loads, so nothing is ever watched.
        public event Action<object, AdReward>? OnAdRewarded
        {
            add { }
            remove { }
        }

        public void LoadAd(AdRequest request, string adUnitId)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }
    }
}

/*
 * Stands in for two kinds of ad service without showing anything. Calls are recorded in public
 * fields, and readiness is whatever the test has set, so neither loading nor showing an ad changes
 * it. An ad ends or pays only when the test calls Finish or Reward, which pass the outcome to the
 * subscribed code.
 */
using Varnelholt.Engine.Services;

namespace Varnelholt.Game.Tests.ads;

/// <summary>A placement service a test drives: which placements are ready, what was shown, and how each ad ends.</summary>
internal sealed class ScriptedPlacementAds : IPlacementAds
{
    /// <summary>
    /// Duplicates are kept: a listener added twice is told twice, and RemoveListener takes out one
    /// entry at a time.
    /// </summary>
    public readonly List<IPlacementAdListener> listeners = new();
    public readonly HashSet<string> ready = new();
    public readonly List<string> shown = new();
    /// <summary>
    /// Null until Initialize is called, which is what isInitialized tests; a second call overwrites
    /// the first pair.
    /// </summary>
    public (string GameId, bool TestMode)? initializedWith;

    public bool isInitialized => initializedWith is not null;

    public void AddListener(IPlacementAdListener listener) => listeners.Add(listener);

    public void RemoveListener(IPlacementAdListener listener) => listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode) => initializedWith = (gameId, testMode);

    public bool IsReady(string placementId) => ready.Contains(placementId);

    /// <summary>
    /// Records the request even for a placement that is not in ready, and leaves ready as it was.
    /// </summary>
    public void Show(string placementId) => shown.Add(placementId);

    /// <summary>The ad ends: every listener hears it, as the service would tell them.</summary>
    public void Finish(string placementId, AdShowResult result)
    {
        // Loops over a copy because a listener may add or remove itself while being told; changing
        // the list during its own foreach would throw. A listener removed midway still hears this
        // result.
        foreach (var listener in listeners.ToArray())
        {
            listener.OnAdFinished(placementId, result);
        }
    }
}

/// <summary>An ad-unit service whose ads a test loads; it counts what was shown and can raise the reward.</summary>
internal sealed class ScriptedAdUnitAds : IAdUnitAds, IRewardedVideoAd
{
    public bool interstitialLoaded;
    public bool videoLoaded;
    public int interstitialsShown;
    public int videosShown;
    public readonly List<string> log = new();

    /// <summary>
    /// The service is its own rewarded video, so LoadAd, IsLoaded and Show below belong to the
    /// video and not to the interstitial.
    /// </summary>
    public IRewardedVideoAd rewardedVideo => this;

    public event Action<object, AdReward>? OnAdRewarded;

    public void SetAppPauseOnBackground(bool pause) => log.Add($"pause on background {pause}");

    public void Initialize(string appId) => log.Add($"initialize {appId}");

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        log.Add($"interstitial {adUnitId}");
        return new Interstitial(this);
    }

    public void LoadAd(AdRequest request, string adUnitId) => log.Add($"load video {adUnitId} child-directed {request.tagForChildDirectedTreatment}");

    public bool IsLoaded() => videoLoaded;

    public void Show() => videosShown++;

    /// <summary>
    /// Does nothing when nobody has subscribed. It does not look at videosShown, so a test can pay
    /// without a show.
    /// </summary>
    public void Reward(double amount) => OnAdRewarded?.Invoke(this, new AdReward("coins", amount));

    /// <summary>
    /// Holds no state of its own: interstitials made by one owner share its loaded flag, counter
    /// and log.
    /// </summary>
    sealed class Interstitial(ScriptedAdUnitAds owner) : IInterstitialAd
    {
        public void LoadAd(AdRequest request) => owner.log.Add($"load interstitial child-directed {request.tagForChildDirectedTreatment}");

        public bool IsLoaded() => owner.interstitialLoaded;

        public void Show() => owner.interstitialsShown++;

        public void Destroy() => owner.log.Add("destroy interstitial");
    }
}

using Varnelholt.Engine.Services;

namespace Varnelholt.Game;

/// <summary>How the ad services' results reach the player: only a watched rewarded video pays.</summary>
public partial class AdsManager : IPlacementAdListener
{
    public const string FailedMessage = "The ad failed to be shown.";
    public const string SkippedMessage = "The ad was skipped before reaching the end.";
    public const string FinishedMessage = "The ad was successfully shown.";

    public void OnAdReady(string placementId)
    {
    }

    public void OnAdStarted(string placementId)
    {
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdFinished(string placementId, AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Failed:
                Debug.LogError(FailedMessage);
                return;
            case AdShowResult.Skipped:
                Debug.Log(SkippedMessage);
                return;
            default:
                Debug.Log(FinishedMessage);
                if (placementId == rewardedVideoPlacementId)
                {
                    GiveReward();
                }

                return;
        }
    }

    /// <summary>The ad-unit service's reward; the amount it reports is not used.</summary>
    public void HandleRewardBasedVideoRewarded(object sender, AdReward reward) => GiveReward();

    void GiveReward()
    {
        SavedAdsFreeCoinsCountdown = adsFreeCoinsCountdown;
        SavedCoins += adsFreeCoins;
        SoundManager.PlaySfx(adsFreeCoinsSound, adsFreeCoinsSoundVolume);
    }

    // Coins go to the store as the home manager keeps them (its default for a store without coins).
    static int SavedCoins
    {
        get => SettingsStore.GetInt(GlobalValue.Coins, 50);
        set => SettingsStore.SetInt(GlobalValue.Coins, value);
    }
}

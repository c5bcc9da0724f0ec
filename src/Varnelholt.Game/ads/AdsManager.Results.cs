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
        if (HomeManager.Instance is { } home)
        {
            home.SavedCoins += adsFreeCoins;
        }
        else
        {
            // A video that ends in a level: the coins still reach the store, read with the home manager's default.
            SettingsStore.SetInt(GlobalValue.Coins, SettingsStore.GetInt(GlobalValue.Coins, HomeDefaultCoins) + adsFreeCoins);
        }

        SoundManager.PlaySfx(adsFreeCoinsSound, adsFreeCoinsSoundVolume);
    }

    const int HomeDefaultCoins = 50;
}

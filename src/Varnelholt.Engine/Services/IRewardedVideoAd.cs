namespace Varnelholt.Engine.Services;

/// <summary>The ad-unit service's one shared rewarded video.</summary>
public interface IRewardedVideoAd
{
    /// <summary>Raised when the player watched the video far enough to earn its reward.</summary>
    event Action<object, AdReward>? OnAdRewarded;

    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}

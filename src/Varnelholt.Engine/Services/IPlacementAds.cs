namespace Varnelholt.Engine.Services;

/// <summary>An ad service that shows ads by placement name ("video", "rewardedVideo") and reports to listeners how each ended.</summary>
public interface IPlacementAds
{
    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    bool isInitialized { get; }

    void AddListener(IPlacementAdListener listener);

    void RemoveListener(IPlacementAdListener listener);

    /// <summary>Starts the service for <paramref name="gameId"/>; in test mode its ads say they are tests.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether an ad of <paramref name="placementId"/> can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows an ad of <paramref name="placementId"/>; the listeners hear how it ended.</summary>
    void Show(string placementId);
}

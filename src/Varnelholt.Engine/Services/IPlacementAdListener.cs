namespace Varnelholt.Engine.Services;

/// <summary>What the placement service reports about its ads.</summary>
public interface IPlacementAdListener
{
    /// <summary>The ad of <paramref name="placementId"/> can be shown.</summary>
    void OnAdReady(string placementId);

    /// <summary>The ad of <paramref name="placementId"/> now covers the screen.</summary>
    void OnAdStarted(string placementId);

    /// <summary>Something went wrong outside any one ad (a placement that does not exist, a service that cannot start).</summary>
    void OnAdError(string message);

    /// <summary>The ad of <paramref name="placementId"/> is gone: run to its end, skipped, or never shown.</summary>
    void OnAdFinished(string placementId, AdShowResult result);
}

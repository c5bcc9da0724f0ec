namespace Varnelholt.Engine.Services;

/// <summary>A placement service with no ads at all: nothing is ever ready. The headless host's default.</summary>
public sealed class NoPlacementAds : IPlacementAds
{
    public bool isInitialized { get; private set; }

    public void AddListener(IPlacementAdListener listener)
    {
    }

    public void RemoveListener(IPlacementAdListener listener)
    {
    }

    public void Initialize(string gameId, bool testMode) => isInitialized = true;

    public bool IsReady(string placementId) => false;

    public void Show(string placementId)
    {
    }
}

namespace Varnelholt.Engine.Services;

/// <summary>One full-screen ad of the ad-unit service, made for an ad-unit id.</summary>
public interface IInterstitialAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}

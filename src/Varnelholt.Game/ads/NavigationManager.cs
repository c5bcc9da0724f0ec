using System.Collections;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;

namespace Varnelholt.Game;

/// <summary>
/// The store, developer-page and share buttons. A phone opens its store app; every other platform (the desktop)
/// opens the Android store's web pages in the browser. Sharing hands the invitation text to the host's share sheet
/// (on the desktop: the clipboard and a notice).
/// </summary>
public class NavigationManager : Behaviour
{
    static StorePlatform platform => StoreLinks.PlatformOf(HostServices.Current.PlatformName);

    public void OpenMarketUrl() => StoreLinks.Open(StoreLinks.StorePage(platform, HostServices.Current.ApplicationId), platform);

    public void OpenPageUrl() => StoreLinks.Open(StoreLinks.DeveloperPage(platform), platform);

    public void ShareGame() => StartCoroutine(ShareCo());

    IEnumerator ShareCo()
    {
        yield return new WaitForEndOfFrame();
        var request = new ShareRequest()
            .SetSubject(StoreLinks.ShareSubject)
            .SetText(StoreLinks.ShareText(HostServices.Current.ApplicationId));
        HostServices.Current.ShareSheet.Share(request);
    }
}

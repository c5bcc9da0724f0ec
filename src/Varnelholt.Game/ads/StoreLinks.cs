using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game;

/// <summary>
/// The fixed link settings of the store pages, the developer page and the share text. Links are built only from these
/// and the application's identifier (escaped as a query value), and only https links or the phone store app's own
/// link are handed to the system.
/// </summary>
public static class StoreLinks
{
    /// <summary>The Android store app's own link to an application's page.</summary>
    public const string AndroidStoreApp = "market://details?id=";

    public const string AndroidStoreAppScheme = "market";

    /// <summary>The Android store's web host.</summary>
    public const string AndroidStoreWeb = "https://play.google.com";

    public const string AndroidDetailsPath = "/store/apps/details?id=";

    public const string AndroidDeveloperPath = "/store/apps/developer?id=";

    /// <summary>The maker's developer id in the Android store.</summary>
    public const string AndroidDeveloperId = "Varnelholt Games";

    /// <summary>The App Store app's link to an application's page: the identifier follows directly.</summary>
    public const string AppStoreApp = "itms-apps://itunes.apple.com/app/id";

    public const string AppStoreAppScheme = "itms-apps";

    /// <summary>The App Store's web page of the maker, listing its iPhone and iPad apps.</summary>
    public const string AppStoreDeveloperPage = "https://apps.apple.com/developer/varnelholt-games/id1700000000";

    public const string ShareSubject = "Varnelholt";

    public const string ShareOpening = "I'm playing this game.\nI think you will like it.\nLet's play together!\nAndroid: ";

    /// <summary>The platform of a host's <see cref="HostServices.PlatformName"/>.</summary>
    public static StorePlatform PlatformOf(string platformName) => platformName switch
    {
        "Android" => StorePlatform.Android,
        "iOS" => StorePlatform.iOS,
        _ => StorePlatform.Other,
    };

    /// <summary>This application's page: in the store app on a phone, the Android store's web page elsewhere.</summary>
    public static string StorePage(StorePlatform platform, string applicationId) => platform switch
    {
        StorePlatform.Android => AndroidStoreApp + Uri.EscapeDataString(applicationId),
        StorePlatform.iOS => AppStoreApp + Uri.EscapeDataString(applicationId),
        _ => WebStorePage(applicationId),
    };

    /// <summary>The maker's developer page: the App Store's on iOS, the Android store's web page elsewhere.</summary>
    public static string DeveloperPage(StorePlatform platform) => platform == StorePlatform.iOS
        ? AppStoreDeveloperPage
        : AndroidStoreWeb + AndroidDeveloperPath + Uri.EscapeDataString(AndroidDeveloperId);

    /// <summary>The Android store's web page of this application, the link every share text carries.</summary>
    public static string WebStorePage(string applicationId) => AndroidStoreWeb + AndroidDetailsPath + Uri.EscapeDataString(applicationId);

    public static string ShareText(string applicationId) => ShareOpening + WebStorePage(applicationId) + "\n";

    /// <summary>Hands <paramref name="link"/> to the system when it is https, or the store app's own link on its phone; anything else is refused with one log line.</summary>
    public static bool Open(string link, StorePlatform platform)
    {
        if (!IsAllowed(link, platform))
        {
            Debug.LogWarning($"Link not opened: the game opens only https links and its store app's page ({link})");
            return false;
        }

        return HostServices.Current.OpenLink(link);
    }

    static bool IsAllowed(string link, StorePlatform platform)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeHttps
            || (platform == StorePlatform.Android && uri.Scheme == AndroidStoreAppScheme)
            || (platform == StorePlatform.iOS && uri.Scheme == AppStoreAppScheme);
    }
}

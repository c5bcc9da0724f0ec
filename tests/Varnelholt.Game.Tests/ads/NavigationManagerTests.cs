/*
 * Checks what NavigationManager asks of the platform when its store, developer-page and share
 * buttons are used. Scene clears the program state, installs a HeadlessHost posing as the given
 * platform, adds the component and runs one frame. The tests then call the button methods and read
 * back the links, clipboard texts and log lines that were recorded. Opening a link shows at once,
 * while sharing needs one more frame.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ads;

/// <summary>The store, developer-page and share buttons on each platform, through a host that records what it was asked.</summary>
public sealed class NavigationManagerTests
{
    const string AppId = "com.varnelholt.game";

    /// <summary>
    /// Compared as a whole, so the line breaks count, including the one after the link.
    /// </summary>
    const string ShareText = "I'm playing this game.\nI think you will like it.\nLet's play together!\nAndroid: "
        + "https://play.google.com/store/apps/details?id=com.varnelholt.game\n";

    readonly List<string> _log = new();

    /// <summary>
    /// Reads the host installed last; the cast holds only after a HeadlessHost has been put in
    /// place, as Scene does.
    /// </summary>
    static HeadlessHost Host => (HeadlessHost)HostServices.Current;

    /// <summary>
    /// The host goes in before the component exists, so the component's first frame already runs
    /// against it. Leaving out appSchemes gives a host with an empty scheme list.
    /// </summary>
    NavigationManager Scene(string platform, string appId = AppId, string[]? appSchemes = null)
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += _log.Add;
        HostServices.Use(new HeadlessHost { PlatformName = platform, ApplicationId = appId, AppLinkSchemes = appSchemes ?? [] });
        var navigation = new GameObject("Navigation").AddComponent<NavigationManager>();
        HeadlessRunner.Step();
        return navigation;
    }

    /// <summary>
    /// With its own scheme listed, a mobile platform gets a store-app link; the desktops get the
    /// https page. On iOS the application id follows "id" directly, hence "idcom.varnelholt.game".
    /// </summary>
    [Theory]
    [InlineData("Android", "market", "market://details?id=com.varnelholt.game", "https://play.google.com/store/apps/developer?id=Varnelholt%20Games")]
    [InlineData("iOS", "itms-apps", "itms-apps://itunes.apple.com/app/idcom.varnelholt.game", "https://apps.apple.com/developer/varnelholt-games/id1700000000")]
    [InlineData("Linux", null, "https://play.google.com/store/apps/details?id=com.varnelholt.game", "https://play.google.com/store/apps/developer?id=Varnelholt%20Games")]
    [InlineData("Windows", null, "https://play.google.com/store/apps/details?id=com.varnelholt.game", "https://play.google.com/store/apps/developer?id=Varnelholt%20Games")]
    public void The_store_and_developer_buttons_open_each_platforms_pages(string platform, string? appScheme, string storePage, string developerPage)
    {
        var navigation = Scene(platform, appSchemes: appScheme is null ? null : [appScheme]);
        navigation.OpenMarketUrl();
        navigation.OpenPageUrl();
        // The comparison covers order and count too: store page first, then developer page, and
        // nothing else.
        Assert.Equal(new[] { storePage, developerPage }, Host.OpenedLinks);
        Assert.DoesNotContain(_log, l => l.Contains("not opened", StringComparison.Ordinal));
    }

    /// <summary>
    /// In "x&amp;id=evil #y" the &amp; becomes %26, the = %3D, the space %20 and the # %23. Left
    /// raw, the &amp; would start a second id parameter and the # would cut the rest off as a
    /// fragment.
    /// </summary>
    [Fact]
    public void The_application_id_is_escaped_as_a_query_value_so_it_cannot_add_to_the_link()
    {
        var navigation = Scene("Linux", appId: "x&id=evil #y");
        navigation.OpenMarketUrl();
        Assert.Equal("https://play.google.com/store/apps/details?id=x%26id%3Devil%20%23y", Assert.Single(Host.OpenedLinks));
    }

    [Theory]
    [InlineData("http://play.google.com/store/apps/details?id=x", "Linux")]
    [InlineData("market://details?id=x", "Linux")]
    [InlineData("market://details?id=x", "iOS")]
    [InlineData("file:///etc/passwd", "Android")]
    [InlineData("not a link", "Linux")]
    public void A_link_that_is_not_https_or_the_platforms_own_store_app_is_refused_with_one_line(string link, string platform)
    {
        // The host lists all three app schemes, so a refusal cannot come from an empty scheme
        // list. That is why market is refused on iOS and file on Android.
        Scene(platform, appSchemes: ["market", "itms-apps", "file"]);
        Assert.False(StoreLinks.Open(link, StoreLinks.PlatformOf(platform)));
        Assert.Empty(Host.OpenedLinks);
        // Only lines matching the text are counted; other log lines may be present.
        Assert.Single(_log, l => l.Contains("Link not opened", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("iOS")]
    [InlineData("Android")]
    public void Sharing_puts_the_text_with_the_android_store_link_on_the_clipboard_at_the_end_of_the_frame(string platform)
    {
        var navigation = Scene(platform);
        navigation.ShareGame();
        // Still empty right after the call: the text arrives during the next step, not inside
        // ShareGame.
        Assert.Empty(Host.ClipboardTexts);
        HeadlessRunner.Step();
        Assert.Equal(ShareText, Assert.Single(Host.ClipboardTexts));
        Assert.Equal(ShareText, StoreLinks.ShareText(AppId));
    }

    [Fact]
    public void The_share_sheet_gets_the_subject_and_the_text()
    {
        // Scene is not used because the host needs a share sheet here. ShareGame is called before
        // the component has had a frame, and the one step afterwards is enough.
        LevelFixture.ResetProgram();
        var sheet = new RecordingShareSheet();
        HostServices.Use(new HeadlessHost { ShareSheet = sheet });
        new GameObject("Navigation").AddComponent<NavigationManager>().ShareGame();
        HeadlessRunner.Step();
        var request = Assert.Single(sheet.requests);
        Assert.Equal(("Varnelholt", ShareText), (request.Subject, request.Text));
        // A host with its own sheet gets the request instead of the clipboard, not as well as it.
        Assert.Empty(((HeadlessHost)HostServices.Current).ClipboardTexts);
    }

    [Fact]
    public void On_the_desktop_a_toast_says_the_text_is_on_the_clipboard()
    {
        var navigation = Scene("Linux");
        // The toast is built by hand under a canvas carrying the UiRoot name, after Scene, because
        // Scene resets the program first.
        var canvas = new GameObject(UiRoot.Name).AddComponent<Canvas>();
        var toastObject = new GameObject("Toast");
        toastObject.transform.SetParent(canvas.transform, false);
        toastObject.AddComponent<RectTransform>();
        var label = toastObject.AddComponent<Text>();
        var toast = toastObject.AddComponent<Toast>();
        toast.label = label;

        navigation.ShareGame();
        HeadlessRunner.Step();
        Assert.True(toast.isShowing);
        Assert.Equal(Varnelholt.Engine.Services.ClipboardShareSheet.CopiedNotice, toast.message);
    }

    /// <summary>
    /// Keeps each request in order of arrival, so a share sent twice would fail the Assert.Single
    /// above.
    /// </summary>
    sealed class RecordingShareSheet : Varnelholt.Engine.Services.IShareSheet
    {
        public readonly List<Varnelholt.Engine.Services.ShareRequest> requests = new();

        public void Share(Varnelholt.Engine.Services.ShareRequest request) => requests.Add(request);
    }
}

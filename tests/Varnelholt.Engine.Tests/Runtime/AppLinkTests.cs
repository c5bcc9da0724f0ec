/*
 * Checks which links a headless host opens and where shared text goes when the host's share sheet
 * is only a clipboard. The constructor resets the engine and collects debug lines in _log, so a
 * test can tell a quiet success from a logged refusal or notice.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Tests.Runtime;

/// <summary>Links of a platform's own apps, and sharing where there is no share sheet.</summary>
public sealed class AppLinkTests
{
    readonly List<string> _log = new();

    public AppLinkTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        Debug.lineWritten += _log.Add;
    }

    [Theory]
    [InlineData("market://details?id=com.varnelholt.game", true)]
    [InlineData("MARKET://details?id=x", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id1", false)]
    [InlineData("market://details?id=a b", false)]
    [InlineData("market://details?id=x\n", false)]
    [InlineData("https://example.com/", true)]
    public void A_host_opens_links_in_the_schemes_of_its_own_apps_and_web_links_only(string url, bool opens)
    {
        var host = new HeadlessHost { AppLinkSchemes = ["market"] };
        HostServices.Use(host);
        Assert.Equal(opens, host.OpenLink(url));
        Assert.Equal(opens ? 1 : 0, host.OpenedLinks.Count);
        Assert.Equal(opens ? 0 : 1, _log.Count);
    }

    [Fact]
    public void Without_a_share_sheet_the_text_goes_to_the_clipboard_and_the_scenes_toast_or_else_the_log_says_so()
    {
        var host = (HeadlessHost)HostServices.Current;
        host.ShareSheet.Share(new ShareRequest().SetSubject("Varnelholt").SetText("line one\nline two\n"));
        Assert.Equal(["line one\nline two\n"], host.ClipboardTexts);
        Assert.Equal([ClipboardShareSheet.CopiedNotice], _log);

        var toast = Varnelholt.Engine.Tests.UI.ToastTests.MakeToast();
        host.ShareSheet.Share(new ShareRequest().SetText("again"));
        Assert.Equal(ClipboardShareSheet.CopiedNotice, toast.message);
        // Still one line, from the first share: once a toast exists, the notice goes there instead
        // of the log.
        Assert.Single(_log);
        Assert.Equal(2, host.ClipboardTexts.Count);
    }
}

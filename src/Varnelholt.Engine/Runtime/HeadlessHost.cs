namespace Varnelholt.Engine.Runtime;

/// <summary>
/// The host of tests and tools: no window, silent, settings in memory. It writes down what game code asks of it
/// (quits, links, clipboard texts) so tests can check them, and lets a test move the focus.
/// </summary>
public sealed class HeadlessHost : HostServices
{
    readonly List<string> _links = new();
    readonly List<string> _clipboard = new();

    /// <summary>How many times game code asked to quit.</summary>
    public int QuitCount { get; private set; }

    /// <summary>The links opened, in order (refused links are not among them).</summary>
    public IReadOnlyList<string> OpenedLinks => _links;

    /// <summary>The texts copied to the clipboard, in order.</summary>
    public IReadOnlyList<string> ClipboardTexts => _clipboard;

    /// <summary>What <see cref="NetworkReachability"/> reports; tests switch it to see the game without a network.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public override NetworkReachability NetworkReachability => Reachability;

    public override void Quit() => QuitCount++;

    protected override bool OpenWebLink(Uri link)
    {
        _links.Add(link.OriginalString);
        return true;
    }

    public override void CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _clipboard.Add(text);
    }

    /// <summary>Moves the focus as a window would; <see cref="HostServices.FocusChanged"/> follows.</summary>
    public void SetFocus(bool focused) => ReportFocus(focused);
}

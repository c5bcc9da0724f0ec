using Varnelholt.Engine.Runtime;

namespace Varnelholt.Levels.Verify;

/// <summary>A silent host with the window size the game opens with, for loading levels without a window.</summary>
internal sealed class QuietHost : HostServices
{
    public override NetworkReachability NetworkReachability => NetworkReachability.NotReachable;

    public static void Install()
    {
        Use(new QuietHost());
        ReportWindow(1280, 720, false);
    }

    public override void Quit()
    {
    }

    protected override bool OpenWebLink(Uri link) => false;

    public override void CopyToClipboard(string text)
    {
    }
}

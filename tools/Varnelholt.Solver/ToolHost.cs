using Varnelholt.Engine.Runtime;

namespace Varnelholt.Solver;

/// <summary>A silent host with the window size the game opens with, so runs here see what the window would.</summary>
internal sealed class ToolHost : HostServices
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    public override NetworkReachability NetworkReachability => NetworkReachability.NotReachable;

    public static void Install()
    {
        Use(new ToolHost());
        ReportWindow(WindowWidth, WindowHeight, false);
    }

    public override void Quit()
    {
    }

    protected override bool OpenWebLink(Uri link) => false;

    public override void CopyToClipboard(string text)
    {
    }
}

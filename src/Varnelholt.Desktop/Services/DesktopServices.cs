using System.Net.NetworkInformation;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Services;

/// <summary>The host services of the desktop: quitting ends the main loop, links open in the browser, the clipboard is the window's, the network is asked of the system.</summary>
/// <remarks>A desktop screen has no sleep timeout of the game's own and no quality switch to make, so both only keep their value.</remarks>
internal sealed class DesktopServices : HostServices
{
    /// <summary>Game code asked to quit; the main loop ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The running system's name, as game code sees it.</summary>
    public static string SystemName =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : "Desktop";

    public override NetworkReachability NetworkReachability => NetworkInterface.GetIsNetworkAvailable()
        ? NetworkReachability.ReachableViaLocalAreaNetwork
        : NetworkReachability.NotReachable;

    public override void Quit() => QuitRequested = true;

    protected override bool OpenWebLink(Uri link) => LinkOpener.Open(link);

    public override void CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        SetClipboardText(text);
    }

    /// <summary>Once a frame, and once before the first scene: the window's size, mode and focus as the engine sees them.</summary>
    public void ReportWindowState(int width, int height, bool fullScreen, bool focused)
    {
        ReportWindow(width, height, fullScreen);
        if (focused != IsFocused)
        {
            Debug.Log(focused ? "Window focus gained" : "Window focus lost");
            ReportFocus(focused);
        }
    }

    /// <summary>A fullscreen switch game code asked for since the last frame.</summary>
    public bool TakeFullScreenSwitch(out bool fullScreen) => TakeFullScreenRequest(out fullScreen);
}

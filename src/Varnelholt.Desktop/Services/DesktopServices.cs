using System.Net.NetworkInformation;
using Varnelholt.Desktop.Window;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Services;

/// <summary>The host services of the desktop: quitting ends the main loop, links open in the browser, the clipboard is the window's, the network is asked of the system.</summary>
/// <remarks>A desktop screen has no sleep timeout of the game's own, so it only keeps its value; a quality level also sets the window's frame cap.</remarks>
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

    /// <summary>Only once the window is open: the frame cap is the window's.</summary>
    public override void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        base.SetQualityLevel(level, applyExpensiveChanges);
        FrameRateCap.Apply(QualitySettings.current.frameCap);
    }

    public override void CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        SetClipboardText(text);
    }

    /// <summary>
    /// False while a replay plays: the run follows its recording, which holds no focus changes, so another window taking
    /// the focus (say, on a shared virtual display) must not pause it.
    /// </summary>
    public bool FollowsWindowFocus { get; init; } = true;

    /// <summary>Once a frame, and once before the first scene: the window's size, mode and focus as the engine sees them.</summary>
    public void ReportWindowState(int width, int height, bool fullScreen, bool focused)
    {
        ReportWindow(width, height, fullScreen);
        focused |= !FollowsWindowFocus;
        if (focused != IsFocused)
        {
            Debug.Log(focused ? "Window focus gained" : "Window focus lost");
            ReportFocus(focused);
        }
    }

    /// <summary>A fullscreen switch game code asked for since the last frame.</summary>
    public bool TakeFullScreenSwitch(out bool fullScreen) => TakeFullScreenRequest(out fullScreen);
}

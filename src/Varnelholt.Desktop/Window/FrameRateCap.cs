using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Window;

/// <summary>The most frames a second the window draws, as the quality level asks: a number, the display's rate, or no cap.</summary>
internal static class FrameRateCap
{
    /// <summary>What a display that reports no usable rate is taken to run at.</summary>
    const int FallbackRate = 60;

    /// <summary>Frames per second for <paramref name="cap"/>; 0 means no cap.</summary>
    public static int FramesPerSecond(int cap, int displayRate) => cap switch
    {
        QualitySettings.Uncapped => 0,
        QualitySettings.DisplayRate => displayRate >= 30 ? displayRate : FallbackRate,
        _ => cap,
    };

    /// <summary>Applies <paramref name="cap"/> to the open window.</summary>
    public static void Apply(int cap)
    {
        var fps = FramesPerSecond(cap, GetMonitorRefreshRate(GetCurrentMonitor()));
        SetTargetFPS(fps);
    }
}

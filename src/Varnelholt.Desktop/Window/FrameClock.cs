using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Window;

/// <summary>The time each frame simulates: the measured frame time capped so a stall cannot tunnel, or a fixed step for replays.</summary>
internal sealed class FrameClock(bool fixedStep)
{
    public const float FixedFrameTime = 1f / 60f;

    public bool IsFixed => fixedStep;

    public float Next() => fixedStep ? FixedFrameTime : Cap(GetFrameTime());

    public static float Cap(float measured) => float.IsFinite(measured) ? Math.Clamp(measured, 0f, Time.MaximumDeltaTime) : 0f;
}

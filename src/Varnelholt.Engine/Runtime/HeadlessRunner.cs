using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Runtime;

/// <summary>Steps the engine without a window, with a fixed frame time: tests and level bots.</summary>
public static class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    public static void Step(int frames = 1, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.RunFrame(frameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunFor(float seconds, float frameTime = DefaultFrameTime)
    {
        var frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Step(frames, frameTime);
    }
}

using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Bench;

/// <summary>Managed bytes a replayed frame costs (--input): quiet frames, and frames with a key pressed and released.</summary>
internal static class ReplayBenchmark
{
    const int WarmupFrames = 600;
    const int Frames = 6000;

    public static void Run()
    {
        var quiet = BytesPerFrame("");
        var keys = BytesPerFrame("kd:Space ku:Space");
        Console.WriteLine($"replay: {Frames} frames of an --input file after {WarmupFrames} warm-up frames (empty scene)");
        Console.WriteLine($"  bytes per quiet frame      {quiet:F1}");
        Console.WriteLine($"  bytes per frame with keys  {keys:F1}");
    }

    /// <summary>Replays a file whose every frame is <paramref name="line"/>; the line itself is read from a string, as a file reader would make it.</summary>
    static double BytesPerFrame(string line)
    {
        EngineRuntime.Reset();
        var text = "7\n" + string.Concat(Enumerable.Repeat(line + "\n", WarmupFrames + Frames));
        InputRecording.StartReplay(new StringReader(text), "bench-replay.txt");
        HeadlessRunner.Step(WarmupFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRunner.Step(Frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        InputRecording.StopReplay();
        return bytes / (double)Frames;
    }
}

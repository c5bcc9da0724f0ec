/*
 * Loads the engine's by-name scheduler with a fixed number of calls per frame. The same local
 * Frame function serves warm-up, allocation count and timing, so all three see the same load.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Bench;

/// <summary>Delayed calls by name: 1,000 Invoke calls a frame and 100 repeating calls, their cost and the bytes they allocate.</summary>
internal static class InvokeBenchmark
{
    sealed class Caller : Behaviour
    {
        public int Ticks;

        public void Tick() => Ticks++;
    }

    public static void Run()
    {
        EngineRuntime.Reset();
        var callers = new Caller[100];
        for (var i = 0; i < callers.Length; i++)
        {
            callers[i] = new GameObject("caller").AddComponent<Caller>();
            // The interval equals the frame time stepped below, so each caller has one repeat
            // falling due per frame.
            callers[i].InvokeRepeating(nameof(Caller.Tick), 0f, 1f / 60f);
        }

        void Frame()
        {
            for (var i = 0; i < 1000; i++)
            {
                // Round robin gives each of the 100 callers 10 calls a frame.
                callers[i % callers.Length].Invoke(nameof(Caller.Tick), 0f);
            }

            HeadlessRunner.Step(1, 1f / 60f);
        }

        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var time = Timing.Measure(100, 1000, Frame);
        Console.WriteLine("invoke: 1,000 Invoke calls and 100 repeating calls a frame, run in that frame");
        // Divides by 1,000 single plus 100 repeating calls; the cost of stepping the frame is
        // included.
        Console.WriteLine($"  one frame                  {Timing.Format(time)}  => {time.MedianMicroseconds * 1000 / 1100:F0} ns a call");
        Console.WriteLine($"  managed bytes per frame    {bytes / 600.0:F1}");
    }
}

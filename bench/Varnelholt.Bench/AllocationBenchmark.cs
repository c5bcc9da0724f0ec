using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Bench;

/// <summary>Managed bytes allocated per frame in steady play: walkers moved and 1,000 rays cast in Update, physics steps, callbacks.</summary>
internal static class AllocationBenchmark
{
    sealed class Driver : Behaviour
    {
        public BenchLevel Level = null!;
        public Vector2[] Origins = Array.Empty<Vector2>();
        int _frame;

        protected override void Update()
        {
            Level.MoveWalkers(Time.deltaTime, _frame++);
            for (var i = 0; i < Origins.Length; i++)
            {
                Physics2D.Raycast(Origins[i], i % 3 == 0 ? Vector2.UnitX : -Vector2.UnitY, 2f, 1 << BenchLevel.GroundLayer);
            }

            if (_frame % 120 == 0)
            {
                // Thrown left and right in turn, so the items stay around the same places.
                var sideways = _frame / 120 % 2 == 0 ? 1.5f : -1.5f;
                foreach (var item in Level.Items)
                {
                    item.velocity = new Vector2(sideways, 4);
                }
            }
        }
    }

    public static void Run()
    {
        var level = BenchLevel.Build(250, 50);
        var random = new Random(3);
        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Level = level;
        driver.Origins = Enumerable.Range(0, 1000).Select(_ => new Vector2((float)random.NextDouble() * BenchLevel.Width, 2 + (float)random.NextDouble() * 40)).ToArray();

        // Long enough for the items to have landed on most of the spots they will ever land on.
        const int WarmupFrames = 3600;
        const int Frames = 1200;
        HeadlessRunner.Step(WarmupFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRunner.Step(Frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var time = Timing.Measure(0, Frames, () => HeadlessRunner.Step(1));

        Console.WriteLine($"frames: {Frames} frames of 1/60 s after {WarmupFrames} warm-up frames (250 walkers, 50 items, 1,000 rays in Update)");
        Console.WriteLine($"  whole simulated frame      {Timing.Format(time)}");
        Console.WriteLine($"  managed bytes per frame    {bytes / (double)Frames:F1}");
    }
}

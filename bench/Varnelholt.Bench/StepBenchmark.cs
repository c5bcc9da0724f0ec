using System.Numerics;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Bench;

/// <summary>One physics step of a busy level: 250 kinematic walkers with triggers and 50 dynamic items.</summary>
internal static class StepBenchmark
{
    public static void Run()
    {
        var level = BenchLevel.Build(250, 50);
        var step = 0;
        var random = new Random(5);
        void Step()
        {
            level.MoveWalkers(0.02f, step);
            if (step % 100 == 0)
            {
                // Throw a few items again so dynamic bodies keep flying, landing and resting.
                for (var i = 0; i < level.Items.Count; i += 5)
                {
                    level.Items[(i + step / 100) % level.Items.Count].velocity = new Vector2((float)random.NextDouble() * 6 - 3, 5);
                }
            }

            PhysicsStep.Run(0.02f);
            step++;
        }

        var summary = Timing.Measure(500, 3000, Step);
        Console.WriteLine($"step: {level.Walkers.Count} kinematic walkers (solid box + trigger circle each), {level.Items.Count} dynamic items, {level.ColliderCount} colliders");
        Console.WriteLine($"  trigger pairs {PhysicsWorld.Triggers.PairCount}, contact pairs {PhysicsWorld.Collisions.PairCount}, callbacks so far {CallbackCounter.Total}");
        Console.WriteLine($"  one physics step           {Timing.Format(summary)}");
    }
}

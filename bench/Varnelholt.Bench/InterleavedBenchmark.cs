using System.Numerics;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Bench;

/// <summary>
/// The way behaviours really use queries: each of 250 walkers moves, then casts its four probes, so every few rays
/// follow a moved transform and the world has to catch up before them.
/// </summary>
internal static class InterleavedBenchmark
{
    public static void Run()
    {
        var level = BenchLevel.Build(250, 50);
        const int Mask = 1 << BenchLevel.GroundLayer;
        var step = 0;
        var interleaved = Timing.Measure(200, 2000, () =>
        {
            var turn = step++ / 150 % 2 == 0 ? 1f : -1f;
            for (var i = 0; i < level.Walkers.Count; i++)
            {
                var t = level.Walkers[i].transform;
                var p = t.position;
                t.position = new Vector3(p.X + level.WalkerSpeeds[i] * turn * 0.02f, p.Y, p.Z);
                var feet = new Vector2(p.X, p.Y - 0.7f);
                Physics2D.Raycast(feet + new Vector2(-0.35f, 0.1f), -Vector2.UnitY, 0.5f, Mask);
                Physics2D.Raycast(feet + new Vector2(0.35f, 0.1f), -Vector2.UnitY, 0.5f, Mask);
                Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.UnitX, 0.6f, Mask);
                Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitX, 0.6f, Mask);
            }
        });

        Console.WriteLine("interleaved: 250 walkers, each moved and then casting 4 probe rays (1,000 rays, 250 moves)");
        Console.WriteLine($"  moves and rays             {Timing.Format(interleaved)}");
    }
}

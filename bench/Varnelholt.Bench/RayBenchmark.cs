/*
 * Compares ray casts through the engine's spatial hash with a plain loop over the solid parts, on
 * the same seeded rays and the same unstepped level. The rays are prepared first, then hits are
 * counted, then both ways are timed. The ratio of the two medians shows what the grid saves.
 */
using System.Numerics;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Bench;

/// <summary>1,000 ray casts a frame, shaped like a busy level's: mostly short ground and wall probes, some sight lines.</summary>
internal static class RayBenchmark
{
    const int Rays = 1000;

    public static void Run()
    {
        var level = BenchLevel.Build(250, 50);
        var random = new Random(99);
        var origins = new Vector2[Rays];
        var directions = new Vector2[Rays];
        var lengths = new float[Rays];
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector2((float)random.NextDouble() * BenchLevel.Width, 2 + (float)random.NextDouble() * 40);
            // One roll picks both kind and length: below 0.7 a short probe, up to 0.95 a 5-unit
            // sight line, and the last 5% a 20-unit one.
            var roll = random.NextDouble();
            if (roll < 0.7)
            {
                // Controller probes: down or sideways, up to two units.
                directions[i] = random.NextDouble() < 0.6 ? -Vector2.UnitY : (random.NextDouble() < 0.5 ? Vector2.UnitX : -Vector2.UnitX);
                // Probes are 0.3 to 2 units long. Of all rays about 42% point down and 14% to each
                // side.
                lengths[i] = 0.3f + (float)random.NextDouble() * 1.7f;
            }
            else
            {
                var angle = random.NextDouble() * Math.PI * 2;
                directions[i] = Vector2.Normalize(new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)));
                lengths[i] = roll < 0.95 ? 5f : 20f;
            }
        }

        const int Mask = 1 << BenchLevel.GroundLayer;
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            hits += Physics2D.Raycast(origins[i], directions[i], lengths[i], Mask) ? 1 : 0;
        }

        var grid = Timing.Measure(200, 2000, () =>
        {
            for (var i = 0; i < Rays; i++)
            {
                Physics2D.Raycast(origins[i], directions[i], lengths[i], Mask);
            }
        });

        var parts = PhysicsWorld.SolidHash.All;
        // Each run tests 1,000 rays against the whole part list, so it is given far smaller counts
        // than the grid.
        var brute = Timing.Measure(3, 20, () =>
        {
            for (var i = 0; i < Rays; i++)
            {
                var best = float.MaxValue;
                for (var p = 0; p < parts.Count; p++)
                {
                    var part = parts[p];
                    // Layer and trigger are checked before the costlier intersection, to match the
                    // mask and the solid parts the grid search is asked for. Keeping the smallest
                    // t finds the nearest hit.
                    if (part.collider.gameObject.layer == BenchLevel.GroundLayer && !part.collider.isTrigger
                        && RayIntersection.Cast(part, origins[i], directions[i], lengths[i], out var t, out _, out _) && t < best)
                    {
                        best = t;
                    }
                }
            }
        });

        Console.WriteLine($"rays: {level.ColliderCount} colliders, {level.PartCount} shape parts, {PhysicsWorld.SolidHash.CellCount} solid grid cells; {hits} of {Rays} rays hit");
        // With 1,000 rays a run, a median of 150 us comes to 150 ns a ray.
        Console.WriteLine($"  1,000 rays, spatial hash   {Timing.Format(grid)}  => {grid.MedianMicroseconds * 1000 / Rays:F0} ns a ray");
        Console.WriteLine($"  1,000 rays, every part     {Timing.Format(brute)}  => {brute.MedianMicroseconds / grid.MedianMicroseconds:F0}x slower");
    }
}

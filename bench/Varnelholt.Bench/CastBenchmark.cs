/*
 * Measures circle and box casts against the ground of a freshly built level. The probes are drawn
 * once from a fixed seed, and the same arrays then serve a hit count, two timed loops and an
 * allocation count, in that order. No frame is stepped here, so each pass asks the same questions
 * of the same scene.
 */
using System.Numerics;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Bench;

/// <summary>1,000 circle casts and 1,000 box casts a frame, shaped like probes: a third stand still, the rest look a little ahead.</summary>
internal static class CastBenchmark
{
    const int Casts = 1000;

    public static void Run()
    {
        // The result is not needed, because the casts reach the scene through the static physics
        // world.
        BenchLevel.Build(250, 50);
        var random = new Random(41);
        var origins = new Vector2[Casts];
        var directions = new Vector2[Casts];
        var lengths = new float[Casts];
        for (var i = 0; i < Casts; i++)
        {
            origins[i] = new Vector2((float)random.NextDouble() * BenchLevel.Width, 1 + (float)random.NextDouble() * 40);
            // Indexes divisible by 3, 334 of the 1,000, keep the zero direction and length that
            // new arrays hold; the others get a unit direction and 0.2 to 3.2 units.
            if (i % 3 == 0)
            {
                continue;
            }

            var angle = random.NextDouble() * Math.PI * 2;
            directions[i] = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
            lengths[i] = 0.2f + (float)random.NextDouble() * 3f;
        }

        const int Mask = 1 << BenchLevel.GroundLayer;
        var size = new Vector2(0.8f, 1.2f);
        var circleHits = 0;
        var boxHits = 0;
        // Hits are counted once outside the timed loops, which then do nothing but cast.
        for (var i = 0; i < Casts; i++)
        {
            circleHits += Physics2D.CircleCast(origins[i], 0.4f, directions[i], lengths[i], Mask) ? 1 : 0;
            boxHits += Physics2D.BoxCast(origins[i], size, 0f, directions[i], lengths[i], Mask) ? 1 : 0;
        }

        var circles = Timing.Measure(200, 2000, () =>
        {
            for (var i = 0; i < Casts; i++)
            {
                Physics2D.CircleCast(origins[i], 0.4f, directions[i], lengths[i], Mask);
            }
        });
        var boxes = Timing.Measure(200, 2000, () =>
        {
            for (var i = 0; i < Casts; i++)
            {
                Physics2D.BoxCast(origins[i], size, 0f, directions[i], lengths[i], Mask);
            }
        });

        // Read after the timed runs, so what the first calls allocate once is not counted. The
        // counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Casts; i++)
        {
            Physics2D.CircleCast(origins[i], 0.4f, directions[i], lengths[i], Mask);
            Physics2D.BoxCast(origins[i], size, 0f, directions[i], lengths[i], Mask);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"casts: {circleHits} of {Casts} circle casts and {boxHits} of {Casts} box casts hit; {bytes} bytes allocated by 2,000 casts");
        Console.WriteLine($"  1,000 circle casts         {Timing.Format(circles)}  => {circles.MedianMicroseconds * 1000 / Casts:F0} ns a cast");
        Console.WriteLine($"  1,000 box casts            {Timing.Format(boxes)}  => {boxes.MedianMicroseconds * 1000 / Casts:F0} ns a cast");
    }
}

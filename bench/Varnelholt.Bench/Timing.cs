using System.Diagnostics;

namespace Varnelholt.Bench;

/// <summary>Runs a measured action many times and summarises the times.</summary>
internal static class Timing
{
    public readonly record struct Summary(double MedianMicroseconds, double MeanMicroseconds, double P99Microseconds, double MinMicroseconds);

    /// <summary>Warms up for at least <paramref name="warmup"/> runs and one second (so the JIT has settled on optimised code), then times <paramref name="runs"/> runs.</summary>
    public static Summary Measure(int warmup, int runs, Action action) => Measure(warmup, runs, static () => { }, action);

    /// <summary>As above, with <paramref name="setup"/> run before each run outside the timed part.</summary>
    public static Summary Measure(int warmup, int runs, Action setup, Action action)
    {
        var warmStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1.0; i++)
        {
            setup();
            action();
        }

        var samples = new double[runs];
        var ticksToMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
        for (var i = 0; i < runs; i++)
        {
            setup();
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = (Stopwatch.GetTimestamp() - start) * ticksToMicroseconds;
        }

        var mean = samples.Average();
        Array.Sort(samples);
        return new Summary(samples[runs / 2], mean, samples[Math.Min(runs - 1, runs * 99 / 100)], samples[0]);
    }

    public static string Format(Summary s) => $"median {s.MedianMicroseconds,8:F1} us   mean {s.MeanMicroseconds,8:F1} us   p99 {s.P99Microseconds,8:F1} us   min {s.MinMicroseconds,8:F1} us";
}

using System.Diagnostics;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Bench;

/// <summary>What a settings save costs the frame that makes it: the first save of the process and steady saves, on a real folder.</summary>
internal static class SaveBenchmark
{
    const int Keys = 30;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("varnelholt-bench-save-").FullName;
        try
        {
            SettingsStore.Use(new FileSettingsBackend(folder, line => Console.Error.WriteLine(line)), line => Console.Error.WriteLine(line));
            for (var i = 0; i < Keys; i++)
            {
                SettingsStore.SetInt("World" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "LevelReached", i);
            }

            // The first frame of a fresh install: one changed entry and a tick, as the host does after a frame.
            var start = Stopwatch.GetTimestamp();
            SettingsStore.Tick(0);
            var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            var value = 0;
            var steady = Timing.Measure(20, 200, () =>
            {
                SettingsStore.SetInt("Coins", ++value);
                SettingsStore.Save();
            });
            Console.WriteLine($"save: {Keys + 1} entries in {folder}");
            Console.WriteLine($"  first save of the process  {first * 1000,8:F1} us on the main thread");
            Console.WriteLine($"  steady save                {Timing.Format(steady)}");
        }
        finally
        {
            SettingsStore.UseMemory();
            Directory.Delete(folder, true);
        }
    }
}

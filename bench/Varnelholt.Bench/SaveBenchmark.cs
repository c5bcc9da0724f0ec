using System.Diagnostics;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Bench;

/// <summary>
/// What a settings save costs the frame that makes it (the first save of the process and steady saves), and
/// how long the writer thread then takes to put it on disk, on a real folder.
/// </summary>
internal static class SaveBenchmark
{
    const int Keys = 30;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("varnelholt-bench-save-").FullName;
        try
        {
            var opening = Stopwatch.GetTimestamp();
            var backend = new FileSettingsBackend(folder, line => Console.Error.WriteLine(line));
            var opened = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
            SettingsStore.Use(backend, line => Console.Error.WriteLine(line));
            for (var i = 0; i < Keys; i++)
            {
                SettingsStore.SetInt("World" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "LevelReached", i);
            }

            // The first frame of a fresh install: one changed entry and a tick, as the host does after a frame.
            var start = Stopwatch.GetTimestamp();
            SettingsStore.Tick(0);
            var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            SettingsStore.Flush();
            var firstOnDisk = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            var value = 0;
            // Each run first waits, untimed, for the disk, so no run finds the writer busy, then keeps the main thread
            // busy for a while as a running frame loop does (a thread just woken from a wait runs slower).
            var steady = Timing.Measure(20, 200, () =>
            {
                SettingsStore.Flush();
                var busy = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(busy).TotalMilliseconds < 1)
                {
                    Thread.SpinWait(20);
                }
            }, () =>
            {
                SettingsStore.SetInt("Coins", ++value);
                SettingsStore.Save();
            });
            var onDisk = Timing.Measure(20, 200, () =>
            {
                SettingsStore.SetInt("Coins", ++value);
                SettingsStore.Save();
                SettingsStore.Flush();
            });
            Console.WriteLine($"save: {Keys + 1} entries in {folder}");
            Console.WriteLine($"  opening a fresh folder     {opened * 1000,8:F1} us at start-up");
            Console.WriteLine($"  first save of the process  {first * 1000,8:F1} us on the main thread, on disk after {firstOnDisk * 1000:F1} us");
            Console.WriteLine($"  steady save, main thread   {Timing.Format(steady)}");
            Console.WriteLine($"  steady save until on disk  {Timing.Format(onDisk)}");
        }
        finally
        {
            SettingsStore.UseMemory();
            Directory.Delete(folder, true);
        }
    }
}

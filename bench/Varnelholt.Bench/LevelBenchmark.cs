using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game;

namespace Varnelholt.Bench;

/// <summary>"World 01-01" as shipped, played headless by a script that runs over the hill and back, jumping and air-jumping.</summary>
internal static class LevelBenchmark
{
    /// <summary>Holds the keys of the script, frame by frame.</summary>
    sealed class Script : Behaviour
    {
        const int Leg = 420;
        int _frame;

        public static float Farthest;

        public static float Highest;

        protected override void Update()
        {
            // The shipped two minutes would end the run part-way through: the countdown is wound back, within
            // the numbers the HUD keeps ready-made texts for.
            if (LevelManager.Instance is { currentTimer: < 500 } level)
            {
                level.currentTimer = 999;
            }

            if (GameManager.Instance?.Player is { } hero)
            {
                Farthest = MathF.Max(Farthest, hero.transform.position.X);
                Highest = MathF.Max(Highest, hero.transform.position.Y);
            }

            var t = _frame++ % (2 * Leg);
            if (t == 0)
            {
                InputFeed.ReleaseKey(KeyCode.A);
                InputFeed.PressKey(KeyCode.D);
            }
            else if (t == Leg)
            {
                InputFeed.ReleaseKey(KeyCode.D);
                InputFeed.PressKey(KeyCode.A);
            }

            // A jump every second, held for a third of a second, and an air jump after half of them.
            var inLeg = t % Leg;
            if (inLeg % 60 == 10 || inLeg % 120 == 40)
            {
                InputFeed.PressKey(KeyCode.Space);
            }
            else if (inLeg % 60 == 30 || inLeg % 120 == 50)
            {
                InputFeed.ReleaseKey(KeyCode.Space);
            }
        }
    }

    public static void Run()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        GameSetup.Install();
        var library = new ContentLibrary(new ContentRoot(Path.Combine(RepoRoot(), "content")));
        library.UseAsAssetRoot();
        library.RegisterScenes();
        SceneManager.LoadSceneNow("World 01-01");
        HeadlessRunner.RunFor(2.5f);

        new GameObject("Script").AddComponent<Script>();

        const int WarmupFrames = 1200;
        const int Frames = 10_000;
        HeadlessRunner.Step(WarmupFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRunner.Step(Frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var time = Timing.Measure(0, Frames, () => HeadlessRunner.Step(1));
        var hero = GameManager.Instance!.Player!;

        Console.WriteLine($"level: \"World 01-01\", {Frames} frames of 1/60 s after {WarmupFrames} warm-up frames, the hero running, jumping and air-jumping over the hill and back (state {GameManager.Instance.State}, hero reached x {Script.Farthest:F1} and y {Script.Highest:F1})");
        Console.WriteLine($"level: {time.MedianMicroseconds:F1} us per frame (mean {time.MeanMicroseconds:F1}, p99 {time.P99Microseconds:F1}), {bytes / (double)Frames:F1} bytes per frame");
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Varnelholt.slnx not found above the benchmark's folder");
    }
}

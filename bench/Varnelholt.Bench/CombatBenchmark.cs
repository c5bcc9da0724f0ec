using System.Numerics;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game;

namespace Varnelholt.Bench;

/// <summary>
/// Managed bytes in the shipped first level: a steady frame with the hero standing (its bars and the HUD
/// running), one shot over its whole life (copy, flight, end), and one floating text over its life.
/// </summary>
internal static class CombatBenchmark
{
    const int Count = 200;

    public static void Run()
    {
        var (game, hero) = LoadFirstLevel();
        var dummy = EngineObject.FindObjectOfType<TrainingDummy>()!;
        game.Bullet = int.MaxValue;

        // The run is far longer than the level's countdown; 999 s is the most the HUD's three digits show, and the
        // HUD's texts for 0 to 999 are made once, so a larger number would cost a string each second.
        LevelManager.Instance!.currentTimer = 999;

        HeadlessRunner.Step(600);
        var quiet = Bytes(() => HeadlessRunner.Step(600)) / 600;

        // Past the dummy the shot runs out of time; before it the shot hits, with the dummy's number and spark.
        hero.transform.position = dummy.transform.position + new Vector3(2, 0, 0);
        var (expire, expireFrames) = PerShot(hero, Count);
        hero.transform.position = dummy.transform.position + new Vector3(-3, 0, 0);
        var (hit, hitFrames) = PerShot(hero, Count);
        if (!hero.isPlaying || game.Bullet != int.MaxValue - (2 * (Count + 20)))
        {
            throw new InvalidOperationException($"the hero did not shoot every time: playing {hero.isPlaying}, bullets spent {int.MaxValue - game.Bullet}, state {game.State}, at {hero.transform.position}");
        }

        var text = PerText(game, Count);

        Console.WriteLine("combat: the shipped World 01-01 with hero 1 (sword wave), after warm-up");
        Console.WriteLine($"  bytes per steady frame         {quiet:F1}");
        Console.WriteLine($"  bytes per shot that expires    {expire - (quiet * expireFrames / Count):F0}");
        Console.WriteLine($"  bytes per shot that hits       {hit - (quiet * hitFrames / Count):F0}   (with the dummy's number, spark and the shot's own spark)");
        Console.WriteLine($"  bytes per floating text        {text:F0}");
    }

    static (GameManager Game, Player Hero) LoadFirstLevel()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        GameSetup.Install();
        var library = new ContentLibrary(new ContentRoot(Path.Combine(RepoRoot(), "content")));
        library.UseAsAssetRoot();
        library.RegisterScenes();
        SceneManager.LoadSceneNow("World 01-01");
        HeadlessRunner.Step(180);
        var game = GameManager.Instance!;
        return (game, game.Player!);
    }

    /// <summary>Bytes of one shot from the attack to its end, and the frames that took; a first round warms up.</summary>
    static (double Bytes, int Frames) PerShot(Player hero, int count)
    {
        const int FramesPerShot = 30;
        const int Settle = 60;
        void Fire(int n)
        {
            for (var i = 0; i < n; i++)
            {
                hero.RangeAttack();
                HeadlessRunner.Step(FramesPerShot);
            }

            HeadlessRunner.Step(Settle);
        }

        Fire(20);
        return (Bytes(() => Fire(count)) / count, (count * FramesPerShot) + Settle);
    }

    static double PerText(GameManager game, int count)
    {
        void Show(int n)
        {
            for (var i = 0; i < n; i++)
            {
                game.ShowFloatingText("-20", new Vector2(10, 5), "#16EC93");
                HeadlessRunner.Step(10);
            }

            HeadlessRunner.Step(90);
        }

        Show(20);
        var quiet = Bytes(() => HeadlessRunner.Step(600)) / 600;
        return (Bytes(() => Show(count)) - (quiet * ((count * 10) + 90))) / count;
    }

    static double Bytes(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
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

        throw new DirectoryNotFoundException("Varnelholt.slnx not found above the benchmark");
    }
}

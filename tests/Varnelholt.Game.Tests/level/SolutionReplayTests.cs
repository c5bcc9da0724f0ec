using Varnelholt.Engine.Content;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>
/// Every shipped level has a solution replay in tests/solutions that plays it from its start on a fresh store to the
/// finish, the way <c>--scene LEVEL --input FILE</c> does in the window. A level change that breaks one is found here;
/// tools/Varnelholt.Solver finds the replay again.
/// </summary>
public sealed class SolutionReplayTests
{
    const int SettleFrames = 60;

    public static TheoryData<string> Levels()
    {
        var root = new ContentRoot(Path.Combine(ShippedContent.RepoRoot(), "content"));
        var levels = new TheoryData<string>();
        foreach (var entry in SceneList.Read(root))
        {
            // Numbered levels must have a replay; other Tiled levels (demonstrations) are played when they have one.
            if (LevelSceneNames.TryParse(entry.Name, out _, out _) || (entry.File.EndsWith(".tmj", StringComparison.Ordinal) && File.Exists(SolutionOf(entry.Name))))
            {
                levels.Add(entry.Name);
            }
        }

        return levels;
    }

    static string SolutionOf(string level) => Path.Combine(ShippedContent.RepoRoot(), "tests", "solutions", level + ".txt");

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_replay_plays_the_level_to_the_finish_and_stores_the_next_level(string level)
    {
        var file = SolutionOf(level);
        Assert.True(File.Exists(file), $"{level} has no solution replay: run tools/Varnelholt.Solver");
        LevelFixture.ResetProgram();
        Screen.SetWindowSize(1280, 720);
        ShippedContent.Open().RegisterScenes();

        // As if the levels before it were done, so finishing it unlocks the next one.
        var numbered = LevelSceneNames.TryParse(level, out var world, out var number);
        if (numbered)
        {
            SettingsStore.SetInt(GlobalValue.WorldReached, world);
            SettingsStore.SetInt(GlobalValue.LevelReachedKey(world), number);
        }

        using var reader = new StreamReader(file);
        GameRandom.InitState(InputRecording.StartReplay(reader, file));
        SceneManager.LoadSceneNow(level);

        var frames = 0;
        var settled = 0;
        while (GameManager.Instance is not { State: GameManager.GameState.Finish } && settled < SettleFrames)
        {
            HeadlessRunner.Step();
            frames++;
            settled += InputRecording.replayFinished ? 1 : 0;
            Assert.NotEqual(GameManager.GameState.Dead, GameManager.Instance!.State);
        }

        var game = GameManager.Instance!;
        Assert.True(game.State == GameManager.GameState.Finish, $"{level}: the replay ends after {frames} frames with the hero at {game.Player!.transform.position.X:F1}, short of the finish");
        if (!numbered)
        {
            return;
        }

        if (LevelManager.Instance!.isLastLevelOfWorld)
        {
            Assert.Equal(world + 1, SettingsStore.GetInt(GlobalValue.WorldReached, 1));
        }
        else
        {
            Assert.Equal(number + 1, SettingsStore.GetInt(GlobalValue.LevelReachedKey(world), 1));
        }

        Assert.Equal(game.Coin, SettingsStore.GetInt(GlobalValue.Coins));
        Assert.Equal(game.Live, SettingsStore.GetInt(GlobalValue.Lives));
    }
}

using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game;

namespace Varnelholt.Solver;

/// <summary>What one frame of a run looked like: where the hero was, its health, and how the run stood.</summary>
internal readonly record struct FrameSample(float X, float Y, int Health, GameManager.GameState State, bool Alive, bool Grounded);

/// <summary>Plays a replay on a level from its start with a fresh store and no window, exactly as the replay test does.</summary>
internal sealed class LevelRun
{
    readonly string _content;

    public LevelRun(string content) => _content = content;

    /// <summary>
    /// Plays <paramref name="replay"/> on <paramref name="level"/>; stops early when the run ends (finished or game over),
    /// otherwise goes on <paramref name="extraFrames"/> quiet frames past the end of the file.
    /// </summary>
    public List<FrameSample> Play(string level, string replay, int extraFrames = 0)
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        GameSetup.Install();
        ToolHost.Install();
        var library = new ContentLibrary(new ContentRoot(_content));
        library.UseAsAssetRoot();
        library.RegisterScenes();
        GlobalValue.worldPlaying = GlobalValue.levelPlaying = 1;
        GlobalValue.worldReachedWhenNoLive = GlobalValue.levelReachedWhenNoLive = 1;
        GameRandom.InitState(InputRecording.StartReplay(new StringReader(replay), level));
        SceneManager.LoadSceneNow(level);

        var samples = new List<FrameSample>();
        var quiet = 0;
        while (quiet <= extraFrames)
        {
            HeadlessRunner.Step();
            if (InputRecording.replayFinished)
            {
                quiet++;
            }

            var sample = Sample();
            samples.Add(sample);
            if (sample.State is GameManager.GameState.Finish or GameManager.GameState.Dead)
            {
                break;
            }
        }

        InputRecording.StopReplay();
        return samples;
    }

    static FrameSample Sample()
    {
        var game = GameManager.Instance;
        var hero = game?.Player;
        if (game is null || hero is null)
        {
            return new FrameSample(0, 0, 0, GameManager.GameState.Menu, false, false);
        }

        var p = hero.transform.position;
        return new FrameSample(p.X, p.Y, game.Health, game.State, hero.isPlaying, hero.controller.collisions.below);
    }
}

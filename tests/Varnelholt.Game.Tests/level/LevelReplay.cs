using Varnelholt.Engine.Content;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>Plays a recording (the --input format) on a shipped scene headless, the way the desktop replays it: its seed, then one frame of 1/60 s per line.</summary>
internal static class LevelReplay
{
    public static string SolutionsFolder => Path.Combine(ShippedContent.RepoRoot(), "tests", "solutions");

    /// <summary>Loads <paramref name="scene"/> and plays <paramref name="recording"/> to its end, or until <paramref name="stop"/> says so; returns the frames played.</summary>
    public static int Play(string scene, string recording, Func<int, bool>? stop = null)
    {
        LevelFixture.ResetProgram();
        var library = ShippedContent.Open();
        library.RegisterScenes();
        UiInput.source = DeviceUiInput.instance;
        using var reader = new StringReader(recording);
        GameRandom.InitState(InputRecording.StartReplay(reader, scene));
        SceneManager.LoadSceneNow(scene);
        var frame = 0;
        try
        {
            while (!InputRecording.replayFinished)
            {
                HeadlessRunner.Step();
                frame++;
                if (stop?.Invoke(frame) == true)
                {
                    break;
                }
            }
        }
        finally
        {
            InputRecording.StopReplay();
        }

        return frame;
    }
}

/*
 * Replays a recorded solution of World 03-03 until the hero is inside the keep, then forces a game
 * over and continues from the checkpoint. Gate, camera limits and hero position are compared with
 * fixed coordinates of the shipped scene, so moving those pieces in the level means changing the
 * numbers here.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>World 03-03's keep: once inside, the gate stays shut and the camera stays in, also after continuing from the checkpoint inside.</summary>
public sealed class BossRoomTests
{
    [Fact]
    public void After_a_respawn_at_the_checkpoint_inside_the_keep_the_gate_is_shut_and_the_camera_stays_in()
    {
        LevelFixture.ResetProgram();
        Screen.SetWindowSize(1280, 720);
        ShippedContent.Open().RegisterScenes();
        var file = Path.Combine(ShippedContent.RepoRoot(), "tests", "solutions", "World 03-03.txt");
        using var reader = new StreamReader(file);
        GameRandom.InitState(InputRecording.StartReplay(reader, file));
        SceneManager.LoadSceneNow("World 03-03");
        // Stops once the hero reaches x 100, past the gate at 92.5, or when the recording runs
        // out.
        while (GameManager.Instance!.Player!.transform.position.X < 100 && !InputRecording.replayFinished)
        {
            HeadlessRunner.Step();
        }

        InputRecording.StopReplay();
        var game = GameManager.Instance!;
        var gate = GameObject.Find("Boss gate")!.transform.Find("Gate")!;
        var camera = EngineObject.FindObjectOfType<CameraFollow>()!;
        // The orthographic size is half the view's height; times the aspect it gives half the
        // width, needed to find the view's left edge.
        var halfWidth = camera.GetComponent<Camera>()!.orthographicSize * camera.GetComponent<Camera>()!.aspect;

        game.GameOver();
        HeadlessRunner.RunFor(1);
        game.GotoCheckPoint();
        HeadlessRunner.RunFor(2);

        Assert.Equal(98.5f, game.Player!.transform.position.X, 1);
        Assert.Equal(new Vector2(90.5f, 0), camera._min);
        // The left edge may not show anything before 90.5; the 0.001 only absorbs rounding.
        Assert.True(camera.transform.position.X - halfWidth >= 90.5f - 1e-3f, $"the camera shows from {camera.transform.position.X - halfWidth}");
        Assert.Equal(new Vector3(92.5f, 5.5f, 0), gate.position);
    }
}

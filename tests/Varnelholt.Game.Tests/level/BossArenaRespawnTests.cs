/*
 * Replays a recorded solution of World 02-03 up to the arena's checkpoint, then plays on with its
 * own key presses. The constructor does all of this and keeps the boss, the spawners and the
 * boss's start position for comparison. The test walks in, lets the hero die, continues through
 * the game-over menu and checks that boss and spawners are back at rest. It ends by walking in
 * again, since a reset arena must still wake up.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.ui;

namespace Varnelholt.Game.Tests.level;

/// <summary>World 02-03's arena played with scripted input: the hero falls there, continues from the checkpoint before it, and the arena is quiet until the hero walks in again.</summary>
public sealed class BossArenaRespawnTests
{
    readonly GameManager _game;
    readonly Jinn _boss;
    readonly EnemySpawner[] _spawners;
    readonly Vector3 _bossStart;

    public BossArenaRespawnTests()
    {
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { UiInput = DeviceUiInput.instance }); // the keys reach the menus, as in the window
        Screen.SetWindowSize(1280, 720);
        ShippedContent.Open().RegisterScenes();
        var file = Path.Combine(ShippedContent.RepoRoot(), "tests", "solutions", "World 02-03.txt");
        using var reader = new StreamReader(file);
        // StartReplay returns the recording's seed. It is set before the scene loads, so that
        // random choices match those the recording was made with.
        GameRandom.InitState(InputRecording.StartReplay(reader, file));
        SceneManager.LoadSceneNow("World 02-03");

        // The solution takes the hero as far as the arena's checkpoint; the rest is this test's own input.
        while (LevelManager.Instance!._currentCheckpointIndex < 2)
        {
            HeadlessRunner.Step();
            Assert.False(InputRecording.replayFinished, "the solution never reaches the arena's checkpoint");
        }

        InputRecording.StopReplay();
        HeadlessRunner.Step(); // keys the replay held are let go
        // The right arrow is let go explicitly, so the hero stands still when the test takes over.
        InputFeed.ReleaseKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
        _game = GameManager.Instance!;
        _boss = EngineObject.FindObjectsOfType<Jinn>().Single(j => j.victoryAtDeath);

        _spawners = EngineObject.FindObjectsOfType<EnemySpawner>();
        _bossStart = _boss._startPosition;
    }

    /// <summary>
    /// Counts the walkers as children of their spawners; one moved to another parent would be
    /// missed.
    /// </summary>
    int Spawned => _spawners.Sum(s => s.GetComponentsInChildren<EnemyAI>().Length);

    void WalkInto(float x)
    {
        InputFeed.PressKey(KeyCode.RightArrow);
        // The limit of 600 frames, ten seconds, keeps a blocked hero from looping forever; the
        // asserts that follow the walk then fail.
        for (var i = 0; i < 600 && _game.Player!.transform.position.X < x; i++)
        {
            HeadlessRunner.Step();
        }

        InputFeed.ReleaseKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
    }

    [Fact]
    public void The_hero_dies_in_the_arena_continues_from_its_checkpoint_and_the_arena_is_quiet_until_entered_again()
    {
        Assert.False(_boss.isFlying);
        Assert.Equal(2, _spawners.Length);
        var checkpointX = LevelManager.Instance!._checkpoints[2].transform.position.X;

        WalkInto(78);
        Assert.True(_boss.isFlying);
        Assert.All(_spawners, s => Assert.True(s.active));
        // Without input the hero is left to the arena's dangers, for at most one minute of frames.
        for (var i = 0; i < 60 * 60 && _game.State != GameManager.GameState.Dead; i++)
        {
            HeadlessRunner.Step();
        }

        Assert.Equal(GameManager.GameState.Dead, _game.State);
        Assert.True(Spawned > 0, "walkers were thrown out before the hero fell");

        HeadlessRunner.RunFor(3); // the game-over screen opens with Continue selected
        Assert.Equal("Continue", UiDriver.Selected?.name);
        InputFeed.TapKey(KeyCode.Return);
        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(GameManager.GameState.Playing, _game.State);
        Assert.Equal(checkpointX, _game.Player!.transform.position.X, 1);
        Assert.Equal(0, Spawned);
        // Stricter than Spawned: no child of any kind may be left under a spawner.
        Assert.All(_spawners, s => Assert.Equal(0, s.transform.childCount));
        Assert.All(_spawners, s => Assert.False(s.active));
        Assert.False(_boss.isFlying);
        Assert.False(_boss.isDead);
        Assert.Equal(_boss.health, _boss.currentHealth);

        // Three more seconds show that nothing wakes by itself while the hero stands at the
        // checkpoint.
        HeadlessRunner.RunFor(3);
        Assert.Equal(0, Spawned);
        Assert.Equal(_bossStart, _boss.transform.position);

        // Stopping at 74, short of the first walk's 78, is already enough to wake the arena.
        WalkInto(74);
        Assert.True(_boss.isFlying);
        Assert.All(_spawners, s => Assert.True(s.active));
    }
}

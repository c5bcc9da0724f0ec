using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.ui;

namespace Varnelholt.Game.Tests.level;

/// <summary>
/// World 02-05's closed room played with scripted input: the unlimited bullets wake the wave and set the timer to it;
/// the hero falls to the walkers, continues from the room's checkpoint, and the power and the wave are gone.
/// </summary>
public sealed class PowerUpRoomTests
{
    readonly GameManager _game;
    readonly BulletUnlimitedItem _item;
    readonly Menu_GUI _hud;
    readonly EnemySpawner[] _spawners;

    public PowerUpRoomTests()
    {
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { UiInput = DeviceUiInput.instance }); // the keys reach the menus, as in the window
        Screen.SetWindowSize(1280, 720);
        ShippedContent.Open().RegisterScenes();
        var file = Path.Combine(ShippedContent.RepoRoot(), "tests", "solutions", "World 02-05.txt");
        using var reader = new StreamReader(file);
        GameRandom.InitState(InputRecording.StartReplay(reader, file));
        SceneManager.LoadSceneNow("World 02-05");

        // The solution takes the hero into the room's doorway, past its last checkpoint; the rest is this test's own input.
        while (LevelManager.Instance!._currentCheckpointIndex < 3)
        {
            HeadlessRunner.Step();
            Assert.False(InputRecording.replayFinished, "the solution never reaches the room's checkpoint");
        }

        InputRecording.StopReplay();
        HeadlessRunner.Step();
        InputFeed.ReleaseKey(KeyCode.RightArrow);
        InputFeed.ReleaseKey(KeyCode.Space);
        HeadlessRunner.RunFor(0.5f);
        _game = GameManager.Instance!;
        _item = EngineObject.FindObjectOfType<BulletUnlimitedItem>()!;
        _hud = EngineObject.FindObjectOfType<Menu_GUI>()!;
        _spawners = EngineObject.FindObjectsOfType<EnemySpawner>();
    }

    RangeAttack Range => _game.Player!.GetComponent<RangeAttack>()!;

    int Timer => LevelManager.Instance!.currentTimer;

    [Fact]
    public void The_power_wakes_the_wave_with_its_timer_and_ends_when_the_hero_continues_from_the_rooms_checkpoint()
    {
        var checkpoint = LevelManager.Instance!._checkpoints[3];
        Assert.Equal(3, _spawners.Length);
        var bullets = _game.Bullet;

        InputFeed.PressKey(KeyCode.RightArrow);
        for (var i = 0; i < 300 && _item.gameObject.activeSelf; i++)
        {
            HeadlessRunner.Step();
        }

        InputFeed.ReleaseKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
        Assert.False(_item.gameObject.activeSelf);

        // Three mouths of six walkers, one every 2.5 s: 6 × 2 + 10 seconds.
        Assert.InRange(Timer, 21, 22);
        Assert.All(_spawners, s => Assert.True(s.active));
        Assert.True(Range.unlimitedBullet);
        Assert.Equal(Menu_GUI.UnlimitedBullets, _hud.bulletText!.text);
        InputFeed.TapKey(KeyCode.F);
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(bullets + 10, _game.Bullet); // the pickup's ten, and the shot cost nothing

        // Standing still without shooting, the hero falls to the walkers before the time is up.
        for (var i = 0; i < 60 * 30 && _game.State != GameManager.GameState.Dead; i++)
        {
            HeadlessRunner.Step();
        }

        Assert.Equal(GameManager.GameState.Dead, _game.State);
        HeadlessRunner.RunFor(3); // the game-over screen opens with Continue selected
        Assert.Equal("Continue", UiDriver.Selected?.name);
        InputFeed.TapKey(KeyCode.Return);
        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(GameManager.GameState.Playing, _game.State);
        Assert.Equal(checkpoint.transform.position.X, _game.Player!.transform.position.X, 1);
        Assert.True(_item.gameObject.activeSelf);
        Assert.False(Range.unlimitedBullet);
        Assert.False(_hud.bulletUnlimited);
        Assert.Equal(_game.Bullet.ToString(System.Globalization.CultureInfo.InvariantCulture), _hud.bulletText!.text);
        Assert.All(_spawners, s => Assert.False(s.active));
        Assert.All(_spawners, s => Assert.Equal(0, s.transform.childCount));
        Assert.True(Timer > 100, $"the timer is back to the checkpoint's ({Timer})");
    }
}

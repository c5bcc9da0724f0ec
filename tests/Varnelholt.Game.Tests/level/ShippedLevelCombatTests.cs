/*
 * Plays the shipped first level with scripted keys and checks finishing it and fighting its
 * training dummy. The constructor loads the scene and runs it until play has begun; the tests then
 * put the hero near their target and press keys. Results are read from the game state, the stored
 * settings, the recorded sounds and the collected log lines.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>The shipped first level: the hero shoots and strikes its training dummy and walks into its finish point.</summary>
public sealed class ShippedLevelCombatTests
{
    readonly GameManager _game;
    readonly Player _hero;
    readonly RecordingMixer _mixer = new();
    readonly List<string> _log = new();

    public ShippedLevelCombatTests()
    {
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { Audio = _mixer });
        // Listening starts before the scene loads, so lines written during loading are collected
        // too.
        Debug.lineWritten += _log.Add;
        var library = ShippedContent.Open();
        library.RegisterScenes();
        SceneManager.LoadSceneNow("World 01-01");
        // Gives the level time to reach the Playing state; the assertion at the end stops a test
        // early if it has not.
        HeadlessRunner.RunFor(2.5f);
        _game = GameManager.Instance!;
        _hero = _game.Player!;
        Assert.Equal(GameManager.GameState.Playing, _game.State);
    }

    /// <summary>
    /// The extra step after the release lets the game see the key as up before the caller's next
    /// input.
    /// </summary>
    void Walk(KeyCode key, float seconds)
    {
        InputFeed.PressKey(key);
        HeadlessRunner.RunFor(seconds);
        InputFeed.ReleaseKey(key);
        HeadlessRunner.Step();
    }

    [Fact]
    public void Walking_into_the_portal_ends_the_level_once_and_stores_the_run()
    {
        var finish = EngineObject.FindObjectOfType<FinishPoint>()!;
        _hero.transform.position = finish.transform.position + new Vector3(-5, 0.5f, 0);
        // Set by hand so that the stored total checked below can be traced to this run.
        _game.Coin = 61;
        HeadlessRunner.Step();

        Walk(KeyCode.RightArrow, 2.5f);

        Assert.Equal(GameManager.GameState.Finish, _game.State);
        Assert.False(_hero.isPlaying);
        Assert.Single(_mixer.oneShots, s => s.clip.Contains("levelfinished"));
        Assert.Single(_log, l => l.Contains("Unlock new level"));
        Assert.Equal(61, SettingsStore.GetInt(GlobalValue.Coins));
        // Finishing level 1 of world 1 makes level 2 the highest one reached there.
        Assert.Equal(2, SettingsStore.GetInt(GlobalValue.LevelReachedKey(1)));
    }

    [Fact]
    public void The_hero_shoots_and_strikes_the_dummy_and_its_bar_and_numbers_show_it()
    {
        var dummy = EngineObject.FindObjectOfType<TrainingDummy>()!;
        _hero.transform.position = dummy.transform.position + new Vector3(-4, 0, 0);
        HeadlessRunner.Step();
        var bullets = _game.Bullet;

        InputFeed.TapKey(KeyCode.F);
        HeadlessRunner.RunFor(0.6f);
        Assert.Equal(bullets - 1, _game.Bullet);
        Assert.Equal(dummy.maxHealth - _game.Damage, dummy.currentHealth);

        // The shot was fired from 4 units away; this walk closes the distance so that the melee
        // strike can reach.
        Walk(KeyCode.RightArrow, 0.6f);
        InputFeed.TapKey(KeyCode.G);
        HeadlessRunner.RunFor(0.3f);
        var strike = _hero.GetComponent<MeleeAttack>()!.Damage;
        Assert.Equal(dummy.maxHealth - _game.Damage - strike, dummy.currentHealth);
        // The bar's width is the share of health left. Without the cast, integer division would
        // give 0 for a damaged dummy.
        Assert.Equal((float)dummy.currentHealth / dummy.maxHealth, dummy.HealthBar!.forceGroundSprite!.localScale.X, 3);
        Assert.Contains(EngineObject.FindObjectsOfType<FloatingText>(), t => t.floatingText!.text == "-" + strike);
    }
}

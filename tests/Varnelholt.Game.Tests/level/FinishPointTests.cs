/*
 * Checks that reaching a level's finish ends it exactly once, and only for a hero who is still
 * playing. Each test takes a running level from LevelWithFinish, moves the hero or another body
 * onto the trigger at x = 30, and steps a few frames so that the contact is noticed. The results
 * are read from the game state, the settings store and CountingMenu, whose override counts the
 * calls and then passes them on.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

public sealed class FinishPointTests
{
    public FinishPointTests() => LevelFixture.ResetProgram();

    /// <summary>A level whose finish point stands at x = 30, with a menu that counts the finish screens it is asked for.</summary>
    static (LevelFixture Level, CountingMenu Menu) LevelWithFinish()
    {
        var level = new LevelFixture { SceneName = "World 01-01", CheckpointXs = new float[] { 0 } }.Load();
        var menu = new GameObject("Canvas").AddComponent<CountingMenu>();
        var finish = new GameObject("FinishPoint");
        finish.transform.position = new Vector3(30, 1, 0);
        finish.AddComponent<BoxCollider2D>().isTrigger = true;
        finish.AddComponent<FinishPoint>();
        // Started last, so the menu and the finish are already in the scene when the level begins
        // to run.
        level.Start();
        return (level, menu);
    }

    [Fact]
    public void The_hero_entering_ends_the_level_once_and_writes_the_run_counters()
    {
        var (level, menu) = LevelWithFinish();
        level.Game.Coin = 77;
        level.Game.Bullet = 3;

        level.MoveHeroTo(30);
        HeadlessRunner.Step(3);
        // Leaving to x = 25 and coming back makes a second entry into the same trigger; the count
        // of 1 below shows that it is ignored.
        level.MoveHeroTo(25);
        level.MoveHeroTo(30);
        HeadlessRunner.Step(3);

        Assert.Equal(GameManager.GameState.Finish, level.Game.State);
        Assert.Equal(1, menu.finishes);
        Assert.Equal((77, 3), (SettingsStore.GetInt(GlobalValue.Coins), SettingsStore.GetInt(GlobalValue.Bullets)));
        Assert.Equal(2, SettingsStore.GetInt(GlobalValue.LevelReachedKey(1)));
    }

    [Fact]
    public void A_hero_with_two_colliders_entering_together_finishes_once()
    {
        var (level, menu) = LevelWithFinish();
        // The second collider sits on the same object, so a single move brings two contacts with
        // the trigger.
        level.Hero.gameObject.AddComponent<CircleCollider2D>().radius = 0.4f;

        level.MoveHeroTo(30);
        HeadlessRunner.Step(3);

        Assert.Equal(1, menu.finishes);
    }

    [Fact]
    public void Other_objects_and_a_hero_that_is_not_playing_do_not_finish()
    {
        var (level, menu) = LevelWithFinish();
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(30, 1, 0);
        crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        crate.AddComponent<BoxCollider2D>();
        HeadlessRunner.Step(3);
        // Checked before the state changes, so this zero is about the crate alone and the later
        // one about the dead hero alone.
        Assert.Equal(0, menu.finishes);

        // A dead hero drifting up through the level must not finish it.
        level.Game.State = GameManager.GameState.Dead;
        level.MoveHeroTo(30);
        HeadlessRunner.Step(3);
        Assert.Equal(0, menu.finishes);
        Assert.Equal(GameManager.GameState.Dead, level.Game.State);
    }
}

/// <summary>A menu manager that counts the screens it is asked to open.</summary>
internal sealed class CountingMenu : MenuManager
{
    public int finishes;

    public override void Gamefinish()
    {
        finishes++;
        base.Gamefinish();
    }
}

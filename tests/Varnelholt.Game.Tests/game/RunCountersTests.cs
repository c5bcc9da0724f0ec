/*
 * Checks where the counters of a run come from and when they are saved. They are loaded from the
 * settings store, or from defaults when nothing is stored, change in memory during play and are
 * written back by GameFinish. The checkpoint tests walk the hero to a checkpoint, change counters,
 * then call GameOver and GotoCheckPoint to see which values return.
 */
namespace Varnelholt.Game.Tests.game;

public sealed class RunCountersTests
{
    public RunCountersTests() => LevelFixture.ResetProgram();

    [Fact]
    public void Run_counters_load_from_the_store_with_the_defaults_and_finishing_stores_exactly_them()
    {
        var level = new LevelFixture { ConfigureGame = g => g.defaultDamage = 30 }.Load().Start();
        var game = level.Game;
        Assert.Equal((50, 25, 0, 10, 100, 30), (game.Coin, game.Bullet, game.Point, game.Live, game.Health, game.Damage));

        game.AddCoin(7);
        game.AddBullet(-5);
        game.AddLive(1);
        game.AddHealth(-40);
        game.AddDamage(2);
        game.AddPoint(300);
        // The additions so far live only in the running game, so the store has no coins yet.
        Assert.False(SettingsStore.HasKey("Coins"));

        game.GameFinish();
        // Start values plus changes: 50 + 7, 25 - 5, 10 + 1, 100 - 40, 30 + 2 and 0 + 300.
        Assert.Equal(
            (57, 20, 11, 60, 32, 300),
            (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets"), SettingsStore.GetInt("Lives"),
             SettingsStore.GetInt("Health"), SettingsStore.GetInt("Damage"), SettingsStore.GetInt("Points")));
        Assert.Equal(GameManager.GameState.Finish, game.State);
        Assert.False(level.Hero.isPlaying);
    }

    [Fact]
    public void A_stored_health_above_the_heros_maximum_is_lowered_when_the_hero_spawns()
    {
        SettingsStore.SetInt("Health", 150);
        // Start is not called, because the limit is already applied while the level loads: 150
        // becomes 80 in the store as well.
        var level = new LevelFixture { HeroMaxHealth = 80 }.Load();
        Assert.Equal(80, level.Game.defaultHealth);
        Assert.Equal(80, SettingsStore.GetInt("Health"));
    }

    [Fact]
    public void Continuing_from_a_checkpoint_reached_with_points_restores_its_counters_and_the_stored_hearts()
    {
        var level = new LevelFixture().Load().Start();
        var game = level.Game;
        game.AddPoint(10);
        game.AddCoin(5);
        // x = 10 is the fixture's second checkpoint, and the step inside MoveHeroTo lets it be
        // reached. At this moment the run has 10 points and 55 coins, and later changes are to be
        // undone.
        level.MoveHeroTo(10);
        game.AddCoin(100);
        game.AddBullet(-20);

        game.GameOver();
        game.GotoCheckPoint();

        // Coins and bullets return to the checkpoint's 55 and 25, but hearts come from the store,
        // where the game over left 10 - 1 = 9.
        Assert.Equal((10, 55, 25, 9), (game.Point, game.Coin, game.Bullet, game.Live));
        Assert.Equal(GameManager.GameState.Playing, game.State);
    }

    [Fact]
    public void Continuing_from_a_checkpoint_reached_without_points_reloads_everything_from_the_store()
    {
        var level = new LevelFixture().Load().Start();
        var game = level.Game;
        game.AddCoin(5);
        // The same checkpoint with 0 points: its 55 coins are not used, and the count falls back
        // to the default 50.
        level.MoveHeroTo(10);
        game.AddCoin(100);

        game.GameOver();
        game.GotoCheckPoint();

        Assert.Equal((0, 50, 9), (game.Point, game.Coin, game.Live));
        Assert.Equal(GameManager.GameState.Playing, game.State);
        Assert.True(level.Hero.isPlaying);
        // Only the counters are reloaded; the hero still continues at the checkpoint.
        Assert.Equal(10, level.Hero.transform.position.X);
    }
}

/*
 * Checks what a game over costs the player and what the later helper call gives back.
 * LevelWithStore fills the settings store first, then loads and starts a level, so the run begins
 * from those saved numbers. The tests call GameOver, and in some cases GameHelper after it, and
 * then read the outcome from the store, from GlobalValue and from the running managers.
 */
namespace Varnelholt.Game.Tests.game;

public sealed class GameOverTests
{
    public GameOverTests() => LevelFixture.ResetProgram();

    /// <summary>
    /// The store is written before Load, because the run takes its counters from it. Bullets 3,
    /// points 40 and health 20 differ from the refill values, so a test can tell a kept value from
    /// a reset one.
    /// </summary>
    static LevelFixture LevelWithStore(int lives, int worldReached, int levelReached, int defaultLive = 10)
    {
        SettingsStore.SetInt("Lives", lives);
        SettingsStore.SetInt("WorldReached", worldReached);
        SettingsStore.SetInt(GlobalValue.LevelReachedKey(worldReached), levelReached);
        SettingsStore.SetInt("Bullets", 3);
        SettingsStore.SetInt("Points", 40);
        SettingsStore.SetInt("Health", 20);
        return new LevelFixture { ConfigureGame = g => g.defaultLive = defaultLive }.Load().Start();
    }

    [Theory]
    [InlineData(1, 12, 10, 7, true)]
    [InlineData(1, 4, 10, 1, true)]
    [InlineData(1, 6, 10, 1, true)]
    [InlineData(5, 12, 4, 12, false)]
    public void Game_over_takes_a_heart_and_without_hearts_sends_the_highest_world_back_five_levels(
        int lives, int reached, int livesAfter, int reachedAfter, bool noLives)
    {
        // With one heart, 1 - 1 = 0 triggers the refill to 10, and level 12 drops to 7. Levels 4
        // and 6 both end at 1, the lowest level.
        var level = LevelWithStore(lives, 3, reached);
        level.Game.GameOver();

        Assert.Equal(livesAfter, SettingsStore.GetInt("Lives"));
        Assert.Equal(reachedAfter, SettingsStore.GetInt("World03LevelReached"));
        Assert.Equal(noLives, level.Game.isNoLives);
        Assert.Equal(3, GlobalValue.worldReachedWhenNoLive);
        // This target is computed even while hearts remain: the last row expects 7 here although
        // its stored level stays 12.
        Assert.Equal(reached <= 5 ? 1 : reached - 5, GlobalValue.levelReachedWhenNoLive);
        Assert.Equal(100, SettingsStore.GetInt("Health"));
        Assert.Equal(noLives ? 25 : 3, SettingsStore.GetInt("Bullets"));
        Assert.Equal(GameManager.GameState.Dead, level.Game.State);
        Assert.False(level.Hero.isPlaying);
    }

    [Fact]
    public void No_lives_level_name_points_at_the_place_the_player_is_sent_to()
    {
        // 8 - 5 = 3, hence level 03 of world 3.
        var level = LevelWithStore(1, 3, 8);
        level.Game.GameOver();
        Assert.Equal("World 03-03", level.Level.noLiveLevelName);
    }

    [Fact]
    public void Game_helper_after_a_refilled_game_over_only_adds_a_heart()
    {
        // The game over has already refilled the hearts to 10, so the helper gives 11 and the
        // level stays at 7.
        var level = LevelWithStore(1, 1, 12);
        level.Game.GameOver();
        level.Game.GameHelper();

        Assert.Equal(11, SettingsStore.GetInt("Lives"));
        Assert.Equal(7, SettingsStore.GetInt("World01LevelReached"));
    }

    [Fact]
    public void Game_helper_with_no_default_hearts_undoes_the_no_hearts_reset()
    {
        // A default of 0 leaves the store at zero hearts after the refill, which is the case where
        // the helper brings back level, bullets and points as well as one heart.
        var level = LevelWithStore(1, 1, 12, defaultLive: 0);
        level.Game.GameOver();
        Assert.Equal(0, SettingsStore.GetInt("Lives"));
        Assert.Equal(7, SettingsStore.GetInt("World01LevelReached"));

        level.Game.GameHelper();
        Assert.Equal(1, SettingsStore.GetInt("Lives"));
        Assert.Equal(12, SettingsStore.GetInt("World01LevelReached"));
        Assert.Equal(3, SettingsStore.GetInt("Bullets"));
        Assert.Equal(40, SettingsStore.GetInt("Points"));
    }

    [Fact]
    public void Game_helper_with_hearts_left_adds_one()
    {
        var level = LevelWithStore(5, 1, 12);
        level.Game.GameHelper();
        Assert.Equal(6, SettingsStore.GetInt("Lives"));
        Assert.Equal(12, SettingsStore.GetInt("World01LevelReached"));
    }
}

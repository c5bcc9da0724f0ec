/*
 * Checks how finishing a level moves the stored progress, what the next scene is called and when
 * it may be entered. A LevelFixture is loaded under a scene name, from which the world and level
 * being played are taken, and the level is then finished. The outcome is read from SettingsStore
 * and from the Debug lines collected in the log.
 */
namespace Varnelholt.Game.Tests.game;

public sealed class UnlockTests
{
    readonly List<string> _log = new();

    public UnlockTests()
    {
        LevelFixture.ResetProgram();
        // Attached before a level loads, because the warning about an unsuitable scene name is
        // already written during loading.
        Debug.lineWritten += _log.Add;
    }

    static LevelFixture Level(string scene, bool lastOfWorld = false, bool lastOfGame = false) => new LevelFixture
    {
        SceneName = scene,
        ConfigureLevel = l =>
        {
            l.isLastLevelOfWorld = lastOfWorld;
            l.isLastLevelOfGame = lastOfGame;
        },
    }.Load();

    /// <summary>
    /// Level 3 is the one finished: if 3 was the newest, 4 opens and a line is logged; if 7 was
    /// already reached, a replay changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(7, 7, false)]
    public void Finishing_a_level_opens_the_next_only_when_it_was_the_newest(int reachedBefore, int reachedAfter, bool logged)
    {
        SettingsStore.SetInt("World02LevelReached", reachedBefore);
        var level = Level("World 02-03");
        Assert.Equal((2, 3), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));

        level.Level.FinishLevel();
        Assert.Equal(reachedAfter, SettingsStore.GetInt("World02LevelReached"));
        Assert.Equal(logged, _log.Contains("Unlock new level"));
    }

    /// <summary>
    /// Finishing world 2 raises a reached world of 2 to 3 but leaves 4 alone, and no eleventh level
    /// is opened in world 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    public void Finishing_the_last_level_of_a_world_opens_the_next_world_once(int worldReachedBefore, int worldReachedAfter)
    {
        SettingsStore.SetInt("WorldReached", worldReachedBefore);
        SettingsStore.SetInt("World02LevelReached", 10);
        var level = Level("World 02-10", lastOfWorld: true);

        level.Level.FinishLevel();
        Assert.Equal(worldReachedAfter, SettingsStore.GetInt("WorldReached"));
        Assert.Equal(10, SettingsStore.GetInt("World02LevelReached"));
        Assert.Contains("Completed the last level, if this is not the final level, please uncheck isLastLevelOfWorld in LevelManager script", _log);
    }

    /// <summary>
    /// The flag, not the level number, ends a world: 09 simply counts on to 10, while a flagged 12
    /// leads to 02-01.
    /// </summary>
    [Theory]
    [InlineData("World 01-09", false, false, "World 01-10")]
    [InlineData("World 01-12", true, false, "World 02-01")]
    [InlineData("World 04-12", true, true, "")]
    public void Next_level_names(string scene, bool lastOfWorld, bool lastOfGame, string next)
        => Assert.Equal(next, Level(scene, lastOfWorld, lastOfGame).Level.nextLevelName);

    [Fact]
    public void Can_go_to_the_next_level_only_when_it_is_open()
    {
        var level = Level("World 01-02");
        Assert.False(level.Level.canNextLevel);
        // Written after the level was loaded, so canNextLevel has to consult the store when asked
        // and not keep an answer from loading.
        SettingsStore.SetInt("World01LevelReached", 3);
        Assert.True(level.Level.canNextLevel);
    }

    [Fact]
    public void A_scene_not_named_like_a_level_plays_but_unlocks_nothing()
    {
        // Left over from an earlier level, these must survive, and a mistaken unlock would show up
        // under world 2.
        GlobalValue.worldPlaying = 2;
        GlobalValue.levelPlaying = 5;
        var level = Level("Test Arena");
        Assert.Contains(_log, l => l.Contains("'Test Arena' is not named like a level", StringComparison.Ordinal));
        Assert.Equal((2, 5), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));

        level.Start();
        level.Game.GameFinish();
        Assert.False(SettingsStore.HasKey("World02LevelReached"));
        Assert.False(SettingsStore.HasKey("WorldReached"));
        Assert.Equal("", level.Level.nextLevelName);
        Assert.False(level.Level.canNextLevel);
    }
}

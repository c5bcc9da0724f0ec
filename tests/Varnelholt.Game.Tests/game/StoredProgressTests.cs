/*
 * Plays a level headlessly to its end, leaves it through a scene switch and compares what the
 * settings folder then holds. Every test works in its own temporary folder, which the constructor
 * installs as the settings backend and Dispose deletes. Values are read back through a second
 * FileSettingsBackend, so they come from disk and not from the running store.
 */
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

/// <summary>Progress written by a level reaches the settings file on disk through the scene switch.</summary>
public sealed class StoredProgressTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-progress-").FullName;

    public StoredProgressTests()
    {
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { Settings = new FileSettingsBackend(_folder, _ => { }) });
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        Directory.Delete(_folder, true);
    }

    Dictionary<string, int> StoredOnDisk(params string[] keys)
    {
        SettingsStore.Flush();
        var reopened = new FileSettingsBackend(_folder, _ => { });
        // A missing key becomes -99, which no test expects, so it cannot pass for a stored 0 such
        // as Damage.
        return keys.ToDictionary(k => k, k => reopened.TryGetInt(k, out var v) ? v : -99);
    }

    void LeaveLevel()
    {
        SceneCatalog.Register("HomeGame", () => { });
        SceneManager.LoadScene("HomeGame");
        // Gives the engine a frame in which to carry out the requested switch.
        HeadlessRunner.Step();
    }

    [Fact]
    public void A_finished_level_stores_its_counters_and_the_next_level()
    {
        var level = new LevelFixture { SceneName = "World 01-01" }.Load().Start();
        level.Game.AddCoin(12);
        level.Game.AddPoint(5);
        level.Game.GameFinish();
        LeaveLevel();

        Assert.Equal(
            new Dictionary<string, int> { ["Coins"] = 62, ["Points"] = 5, ["Bullets"] = 25, ["Lives"] = 10, ["Health"] = 100, ["Damage"] = 0, ["World01LevelReached"] = 2 },
            StoredOnDisk("Coins", "Points", "Bullets", "Lives", "Health", "Damage", "World01LevelReached"));
    }

    [Fact]
    public void A_game_over_without_hearts_stores_the_set_back_and_the_refill()
    {
        // With one life left this game over takes the last: Lives and Bullets are refilled, the
        // reached level drops from 9 to the 4 being played, and the 30 coins picked up are lost.
        SettingsStore.SetInt("Lives", 1);
        SettingsStore.SetInt("World01LevelReached", 9);
        SettingsStore.SetInt("Coins", 70);
        SettingsStore.SetInt("Bullets", 3);
        var level = new LevelFixture { SceneName = "World 01-04" }.Load().Start();
        level.Game.AddCoin(30);
        level.Game.GameOver();
        LeaveLevel();

        Assert.Equal(
            new Dictionary<string, int> { ["Lives"] = 10, ["World01LevelReached"] = 4, ["Coins"] = 70, ["Bullets"] = 25, ["Health"] = 100 },
            StoredOnDisk("Lives", "World01LevelReached", "Coins", "Bullets", "Health"));
    }
}

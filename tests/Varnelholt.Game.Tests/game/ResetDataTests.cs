using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class ResetDataTests
{
    public ResetDataTests() => LevelFixture.ResetProgram();

    static ResetData LoadHome()
    {
        SceneCatalog.Register("HomeGame", () =>
        {
            new GameObject("SoundManager").AddComponent<SoundManager>();
            new GameObject("Tools").AddComponent<ResetData>();
        });
        SceneManager.LoadSceneNow("HomeGame");
        HeadlessRunner.Step();
        return EngineObject.FindObjectOfType<ResetData>()!;
    }

    [Fact]
    public void Reset_empties_the_store_and_restarts_the_scene_with_every_default()
    {
        var tool = LoadHome();
        SettingsStore.SetInt("Coins", 999);
        SettingsStore.SetInt("World01LevelReached", 7);

        tool.Reset();
        Assert.False(SettingsStore.HasKey("Coins"));
        Assert.False(SettingsStore.HasKey("musicVolume"));
        HeadlessRunner.Step();

        Assert.NotSame(tool, EngineObject.FindObjectOfType<ResetData>());
        Assert.False(SettingsStore.HasKey("World01LevelReached"));
        Assert.Equal((0.25f, 0.75f), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume")));
    }

    [Fact]
    public void Unlock_all_opens_worlds_one_to_four_with_twenty_five_levels_each()
    {
        var tool = LoadHome();
        tool.UnlockAll();
        HeadlessRunner.Step();

        Assert.Equal(4, SettingsStore.GetInt("WorldReached"));
        Assert.Equal(new[] { 25, 25, 25, 25, 0 }, Enumerable.Range(1, 5).Select(w => SettingsStore.GetInt(GlobalValue.LevelReachedKey(w))));
    }
}

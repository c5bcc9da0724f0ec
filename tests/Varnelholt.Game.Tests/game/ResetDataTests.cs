/*
 * Checks the tool that wipes saved data and the one that unlocks worlds. LoadHome loads a home
 * scene with the tool and a sound manager, and the holder test builds its own scene with heroes
 * and a pet. Reset clears the store at once, while the scene is loaded again during the next step,
 * so a test must run HeadlessRunner.Step before looking at the restarted scene.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.game;

public sealed class ResetDataTests
{
    public ResetDataTests() => LevelFixture.ResetProgram();

    static ResetData LoadHome()
    {
        SceneCatalog.Register("HomeGame", () =>
        {
            // The sound manager is there because it writes default volumes when it starts, which
            // gives the reset test something to see after the reload.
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
        // Checked before the step: the store is empty here, even of the volumes the reloaded scene
        // will write again.
        Assert.False(SettingsStore.HasKey("Coins"));
        Assert.False(SettingsStore.HasKey("musicVolume"));
        HeadlessRunner.Step();

        // A different tool object proves that the scene was rebuilt and not just left running on
        // an empty store.
        Assert.NotSame(tool, EngineObject.FindObjectOfType<ResetData>());
        Assert.False(SettingsStore.HasKey("World01LevelReached"));
        Assert.Equal((0.25f, 0.75f), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume")));
    }

    [Fact]
    public void Reset_picks_hero_one_and_no_pet_again_in_the_holders_kept_across_the_reload()
    {
        // Both choices differ from the defaults, hero 1 and no pet, so a holder that kept its old
        // pick would be noticed.
        SettingsStore.SetInt("ChosenHeroID", 2);
        SettingsStore.SetInt("ChosenPetID", 1);
        SceneCatalog.Register("HomeGame", () =>
        {
            new GameObject("HeroHolder").AddComponent<HeroHolder>().Heroes = [Hero(1), Hero(2)];
            new GameObject("PetHolder").AddComponent<PetHolder>().Pets = [Pet(1)];
            new GameObject("Tools").AddComponent<ResetData>();
        });
        SceneManager.LoadSceneNow("HomeGame");
        HeadlessRunner.Step();
        // Confirms the starting point; without it the checks after the reset could pass on picks
        // that were never made.
        Assert.Equal(2, HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.heroID);
        Assert.NotNull(PetHolder.Instance!.PetPicked);

        EngineObject.FindObjectOfType<ResetData>()!.Reset();
        HeadlessRunner.Step();

        // The holders outlive the reload, so their picks do not go away with the scene and have to
        // be made again from the emptied store.
        Assert.Equal(1, HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.heroID);
        Assert.Null(PetHolder.Instance!.PetPicked);
        Assert.Equal((1, 1, 0, 0), (SettingsStore.GetInt("ChosenHeroID"), SettingsStore.GetInt("UnlockHero1"), SettingsStore.GetInt("ChosenPetID"), SettingsStore.GetInt("UnlockPet1")));
        // Loading with hero 2 chosen had marked it as owned, and the reset must remove that mark
        // too.
        Assert.False(SettingsStore.HasKey("UnlockHero2"));
    }

    static GameObject Hero(int id)
    {
        var template = GameObject.CreateTemplate($"Hero{id}");
        TestHero.Add(template, h => h.heroID = id);
        return template;
    }

    static GameObject Pet(int id)
    {
        var template = GameObject.CreateTemplate($"Pet{id}");
        template.AddComponent<Pet>().petID = id;
        return template;
    }

    [Fact]
    public void Unlock_all_opens_worlds_one_to_four_with_twenty_five_levels_each()
    {
        var tool = LoadHome();
        tool.UnlockAll();
        HeadlessRunner.Step();

        Assert.Equal(4, SettingsStore.GetInt("WorldReached"));
        // World 5 reads 0 because GetInt returns 0 for a key that is not stored, so the unlock
        // ends at world 4.
        Assert.Equal(new[] { 25, 25, 25, 25, 0 }, Enumerable.Range(1, 5).Select(w => SettingsStore.GetInt(GlobalValue.LevelReachedKey(w))));
    }
}

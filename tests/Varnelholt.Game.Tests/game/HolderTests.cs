/*
 * Checks how the hero and pet holders turn stored IDs into picked templates, and how the holders
 * live on across scene loads. LoadHome registers and loads a home scene with both holders, whose
 * lists are set while the scene is built. A test writes its choices to the settings store before
 * that call and afterwards reads the static Instance of a holder and the keys it wrote back. The
 * last test goes on into a level to see that the picked hero is the one played.
 */
using Varnelholt.Game.Tests.hero;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class HolderTests
{
    public HolderTests() => LevelFixture.ResetProgram();

    static GameObject HeroTemplate(int id)
    {
        var template = GameObject.CreateTemplate($"Hero{id}");
        TestHero.Add(template, h => h.heroID = id);
        return template;
    }

    static GameObject PetTemplate(int id)
    {
        var template = GameObject.CreateTemplate($"Pet{id}");
        template.AddComponent<Pet>().petID = id;
        return template;
    }

    /// <summary>
    /// Puts a template without a Player component ahead of the heroes, so a pick has to go by hero
    /// ID and cannot simply take the first entry.
    /// </summary>
    static void LoadHome(params int[] heroIds)
    {
        SceneCatalog.Register("HomeGame", () =>
        {
            new GameObject("HeroHolder").AddComponent<HeroHolder>().Heroes = heroIds.Select(HeroTemplate).Prepend(GameObject.CreateTemplate("not a hero")).ToArray();
            new GameObject("PetHolder").AddComponent<PetHolder>().Pets = new[] { PetTemplate(1), PetTemplate(2) };
        });
        SceneManager.LoadSceneNow("HomeGame");
    }

    /// <summary>
    /// Throws when no holder exists or nothing is picked, which fails the test at that point.
    /// </summary>
    static int PickedHeroId => HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.heroID;

    [Fact]
    public void A_fresh_store_picks_and_owns_hero_one_and_no_pet()
    {
        LoadHome(1, 2, 3);
        Assert.Equal(1, PickedHeroId);
        Assert.Equal(1, SettingsStore.GetInt("ChosenHeroID"));
        Assert.Equal(1, SettingsStore.GetInt("UnlockHero1"));
        Assert.Null(PetHolder.Instance!.PetPicked);
        // GetInt gives 0 for a missing key too, so HasKey is needed to show that the "no pet"
        // choice was really stored.
        Assert.True(SettingsStore.HasKey("ChosenPetID"));
        Assert.Equal(0, SettingsStore.GetInt("ChosenPetID"));
    }

    [Fact]
    public void A_stored_choice_is_picked_and_always_marked_owned()
    {
        SettingsStore.SetInt("ChosenHeroID", 3);
        // An explicit 0 shows that picking overwrites the owned mark and does not only fill in a
        // missing one.
        SettingsStore.SetInt("UnlockHero3", 0);
        SettingsStore.SetInt("ChosenPetID", 2);
        LoadHome(1, 2, 3);
        Assert.Equal(3, PickedHeroId);
        Assert.Equal(1, SettingsStore.GetInt("UnlockHero3"));
        Assert.Equal(2, PetHolder.Instance!.PetPicked!.GetComponent<Pet>()!.petID);
        Assert.Equal(1, SettingsStore.GetInt("UnlockPet2"));
    }

    [Fact]
    public void Unknown_choices_fall_back_to_hero_one_and_no_pet()
    {
        // Neither 9 nor 7 is in the lists, so the stored IDs must be replaced as well as the
        // picks.
        SettingsStore.SetInt("ChosenHeroID", 9);
        SettingsStore.SetInt("ChosenPetID", 7);
        LoadHome(1, 2);
        Assert.Equal(1, PickedHeroId);
        Assert.Equal(1, SettingsStore.GetInt("ChosenHeroID"));
        Assert.Null(PetHolder.Instance!.PetPicked);
        Assert.Equal(0, SettingsStore.GetInt("ChosenPetID"));
    }

    [Fact]
    public void Without_hero_one_the_first_hero_is_picked_instead_of_looping()
    {
        // The list is the non-hero, 4, 5: the fallback has to skip the first entry and land on 4.
        LoadHome(4, 5);
        Assert.Equal(4, PickedHeroId);
        Assert.Equal(4, SettingsStore.GetInt("ChosenHeroID"));
        Assert.Equal(1, SettingsStore.GetInt("UnlockHero4"));
    }

    [Fact]
    public void Holders_survive_scene_loads_a_later_duplicate_removes_itself_and_the_level_plays_the_picked_hero()
    {
        SettingsStore.SetInt("ChosenHeroID", 2);
        LoadHome(1, 2);
        var holder = HeroHolder.Instance;
        // The maximum of 999 marks the fixture's placeholder hero. If that one were played instead
        // of the picked hero, the health check at the end would see 999 and not 100.
        var level = new LevelFixture { HeroMaxHealth = 999 };
        // This scene holds only a second holder offering hero 1, so a wrong takeover would change
        // the picked ID from 2 to 1.
        SceneCatalog.Register(level.SceneName, () =>
        {
            new GameObject("HeroHolder").AddComponent<HeroHolder>().Heroes = new[] { HeroTemplate(1) };
        });
        SceneManager.LoadSceneNow(level.SceneName);
        HeadlessRunner.Step();

        Assert.Same(holder, HeroHolder.Instance);
        Assert.False(holder!.IsDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<HeroHolder>());
        Assert.Equal(2, PickedHeroId);

        // Load registers the fixture's own Build under SceneName, and the new name selects a level
        // scene separate from the one registered above.
        level.SceneName = "World 01-01";
        level.Load();
        HeadlessRunner.Step();
        var heroes = EngineObject.FindObjectsOfType<Player>();
        Assert.Single(heroes);
        Assert.Equal(2, heroes[0].heroID);
        Assert.Same(heroes[0], level.Game.Player);
        Assert.Equal(100, level.Game.defaultHealth);
    }
}

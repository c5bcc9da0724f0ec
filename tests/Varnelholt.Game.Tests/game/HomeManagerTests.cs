/*
 * Checks what the home screen's manager does at its start: quality level, menu music, the
 * development profile and the health limit of the picked hero. LoadHome builds a scene with two
 * heroes, a sound manager and the home manager, runs one step and returns the manager. Values a
 * test wants to be found in the settings store must be written before that call. The results are
 * read from the manager's properties, from the store and from the sound manager.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.game;

public sealed class HomeManagerTests
{
    readonly RecordingMixer _mixer = new();

    public HomeManagerTests()
    {
        LevelFixture.ResetProgram();
        AudioMixer.Use(_mixer);
    }

    static GameObject HeroTemplate(int id, int maxHealth)
    {
        var template = GameObject.CreateTemplate($"Hero{id}");
        TestHero.Add(template, h =>
        {
            h.heroID = id;
            h.maxHealth = maxHealth;
        });
        return template;
    }

    /// <summary>
    /// Hero 1 has a maximum of 100 and hero 2 of 60, and the health test relies on that difference.
    /// </summary>
    static HomeManager LoadHome(bool devMode = false, AudioClip? music = null)
    {
        SceneCatalog.Register("HomeGame", () =>
        {
            new GameObject("HeroHolder").AddComponent<HeroHolder>().Heroes = [HeroTemplate(1, 100), HeroTemplate(2, 60)];
            new GameObject("SoundManager").AddComponent<SoundManager>();
            var go = new GameObject("HomeManager");
            // The object stays inactive while its fields are set, so the manager becomes active
            // with devMode and the music already in place.
            go.SetActive(false);
            var home = go.AddComponent<HomeManager>();
            home.devMode = devMode;
            home.musicsMenu = music;
            go.SetActive(true);
        });
        SceneManager.LoadSceneNow("HomeGame");
        HeadlessRunner.Step();
        return HomeManager.Instance!;
    }

    /// <summary>
    /// Keys that a plain start must leave unwritten; the defaults are then only answered by the
    /// manager and not saved.
    /// </summary>
    static readonly string[] _progressKeys =
        ["Coins", "Bullets", "Lives", "Damage", "Health", "Points", "WorldReached", "World01LevelReached", "Ads", "AdsFreeCoinsCountdown"];

    [Fact]
    public void A_first_start_stores_quality_four_and_no_progress_and_plays_the_menu_music()
    {
        var music = AudioClip.Create("home", 1f);
        var home = LoadHome(music: music);

        Assert.Equal(4, SettingsStore.GetInt("qualityLevel"));
        Assert.All(_progressKeys, key => Assert.False(SettingsStore.HasKey(key), key));
        // These numbers come from defaults, since the check above has shown that the matching keys
        // are absent.
        Assert.Equal((50, 25, 10, 100), (home.SavedCoins, home.SavedBullets, home.SavedLives, home.Health));
        Assert.Same(music, SoundManager.Instance!.musicAudio.clip);
        Assert.True(SoundManager.Instance.musicAudio.isPlaying);
    }

    [Fact]
    public void A_stored_quality_level_is_kept()
    {
        // Level 1 differs from the first-start value 4, so an overwrite would show.
        SettingsStore.SetInt("qualityLevel", 1);
        LoadHome();
        Assert.Equal(1, SettingsStore.GetInt("qualityLevel"));
    }

    [Fact]
    public void The_development_profile_opens_three_worlds_to_level_21_and_the_fourth_to_level_8()
    {
        // World 5 lies outside the profile, so its 3 must survive as the last number of the list
        // below.
        SettingsStore.SetInt("World05LevelReached", 3);
        LoadHome(devMode: true);

        // Ads is read with a fallback of 1, so the expected 0 can only come from a stored value.
        // The fallback of 9 for the countdown below works the same way.
        Assert.Equal(
            (8647, 128, 12, 65, 4, 0),
            (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets"), SettingsStore.GetInt("Lives"), SettingsStore.GetInt("Damage"),
             SettingsStore.GetInt("WorldReached"), SettingsStore.GetInt("Ads", 1)));
        Assert.True(SettingsStore.HasKey("AdsFreeCoinsCountdown"));
        Assert.Equal(0f, SettingsStore.GetFloat("AdsFreeCoinsCountdown", 9f));
        Assert.Equal([21, 21, 21, 8, 3], Enumerable.Range(1, 5).Select(w => SettingsStore.GetInt(GlobalValue.LevelReachedKey(w))));
    }

    [Fact]
    public void A_hero_with_a_lower_maximum_lowers_the_stored_health_and_switching_back_does_not_raise_it()
    {
        SettingsStore.SetInt("Health", 100);
        var home = LoadHome();
        Assert.Equal(100, home.Health);

        var holder = HeroHolder.Instance!;
        // Changing the pick alone is not enough here; UpdateHealth applies the new limit. Health
        // 100 under a maximum of 60 becomes 60, and the store follows.
        holder.HeroPicked = holder.Heroes[1];
        home.UpdateHealth();
        Assert.Equal((60, 60, 60), (home.Health, SettingsStore.GetInt("Health"), home.defaultHealth));

        // Back on hero 1 the limit is 100 again, but 60 is already below it and stays.
        holder.HeroPicked = holder.Heroes[0];
        home.UpdateHealth();
        Assert.Equal((60, 60, 100), (home.Health, SettingsStore.GetInt("Health"), home.defaultHealth));
    }
}

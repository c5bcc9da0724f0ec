/*
 * Opens the shipped settings popup on a small scene and checks how its sliders and dropdown tie in
 * with the store, the sound manager and the quality level. The constructor resets the program and
 * makes the content folder the asset root; Open then fills the store, loads the scene and spawns
 * the popup, in that order. Changing a control's value in code takes the place of a drag or click,
 * and the effect is read back at once. The last test needs no popup, as it applies the stored
 * level directly.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.ui.level;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>The shipped home settings popup, opened on a small scene with a sound manager.</summary>
public sealed class HomeSettingsPopupTests
{
    readonly List<string> _log = new();
    readonly ContentLibrary _library;

    public HomeSettingsPopupTests()
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += _log.Add;
        AudioMixer.Use(new RecordingMixer());
        _library = new ContentLibrary(new ContentRoot(Path.Combine(MenuLevel.RepoRoot(), "content")));
        _library.UseAsAssetRoot();
        // Only the setup done by the constructor is wanted here, so the driver itself is not kept.
        _ = new UiDriver();
    }

    /// <summary>
    /// The store action runs before the popup exists, so the popup opens on the stored values; with
    /// no action it opens as on a first run.
    /// </summary>
    Home_SettingsPopup Open(Action? store = null)
    {
        store?.Invoke();
        SceneCatalog.Register("Settings", () =>
        {
            // The volume tests read SoundManager.Instance, so the scene has to bring one.
            new GameObject("SoundManager").AddComponent<SoundManager>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject(UiRoot.Name).AddComponent<Canvas>();
        });
        SceneManager.LoadSceneNow("Settings");
        var popup = Popup.Spawn(_library.LoadTemplate("templates/ui/home/settings_popup.json"), UiRoot.Find())!;
        HeadlessRunner.RunFor(0.5f);
        return popup.GetComponent<Home_SettingsPopup>()!;
    }

    [Fact]
    public void A_first_run_stores_and_shows_the_default_volumes_and_quality_level_4_among_the_engines_levels()
    {
        var settings = Open();
        Assert.Equal((0.25f, 0.75f, 4), (settings.MusicSlider!.value, settings.SoundSlider!.value, settings.QualityDropdown!.value));
        // The defaults must also be written to the store, not just shown by the controls.
        Assert.Equal((0.25f, 0.75f, 4), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume"), SettingsStore.GetInt("qualityLevel")));
        Assert.Equal(QualitySettings.names, settings.QualityDropdown.options.Select(o => o.text));
        Assert.Equal("Very High", settings.QualityDropdown.captionText!.text);
        // Showing level 4 at opening must not count as a choice by the player, which would log a
        // "selected: " line.
        Assert.DoesNotContain(_log, l => l.StartsWith("selected: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_at_0_is_silent_at_once_and_leaves_the_effects_alone()
    {
        var settings = Open(() => SettingsStore.SetFloat("soundVolume", 0.5f));
        settings.MusicSlider!.value = 0f;
        Assert.Equal(0f, SoundManager.Instance!.musicAudio.volume);
        // The fallback of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0f, SettingsStore.GetFloat("musicVolume", -1f));
        Assert.Equal(0.5f, SoundManager.SoundVolume);
        Assert.Equal(0.5f, SettingsStore.GetFloat("soundVolume"));

        settings.SoundSlider!.value = 0.2f;
        Assert.Equal((0f, 0.2f), (SoundManager.MusicVolume, SoundManager.SoundVolume));
    }

    [Fact]
    public void Choosing_quality_2_switches_the_engine_stores_it_and_logs_both_lines()
    {
        var settings = Open();
        settings.QualityDropdown!.value = 2;
        Assert.Equal(2, HostServices.Current.QualityLevel);
        Assert.Equal(0.5f, QualitySettings.current.particleRate);
        Assert.Equal(2, SettingsStore.GetInt("qualityLevel"));
        // Keeps only the two kinds of line that matter, in the order they were written: first the
        // choice, then the level applied.
        var lines = _log.Where(l => l.StartsWith("selected: ", StringComparison.Ordinal) || l.StartsWith("qualityLevel: ", StringComparison.Ordinal));
        Assert.Equal(new[] { "selected: 2", "qualityLevel: 2" }, lines);
    }

    [Fact]
    public void The_dropdown_opens_with_the_keys_and_a_choice_in_its_list_applies()
    {
        var settings = Open();
        var ui = new UiDriver();
        settings.QualityDropdown!.Select();
        ui.Submit();
        Assert.True(settings.QualityDropdown.expanded);
        // The list opens on the current level 4, so one step up lands on 3.
        ui.Navigate(MoveDirection.Up);
        ui.Submit();
        Assert.False(settings.QualityDropdown.expanded);
        Assert.Equal(3, SettingsStore.GetInt("qualityLevel"));
        Assert.Equal(3, HostServices.Current.QualityLevel);
    }

    /// <summary>
    /// The dropdown shows the stored level held within 0 to 5, so 9 shows as 5 and -2 as 0, but
    /// opening the popup must not overwrite the stored number.
    /// </summary>
    [Theory]
    [InlineData(9, 5, "Ultra")]
    [InlineData(-2, 0, "Very Low")]
    [InlineData(1, 1, "Low")]
    public void A_stored_level_outside_the_list_shows_the_nearest_and_is_kept_until_a_choice(int stored, int shown, string caption)
    {
        var settings = Open(() => SettingsStore.SetInt("qualityLevel", stored));
        Assert.Equal(shown, settings.QualityDropdown!.value);
        Assert.Equal(caption, settings.QualityDropdown.captionText!.text);
        Assert.Equal(stored, SettingsStore.GetInt("qualityLevel"));
    }

    /// <summary>
    /// With no stored level 4 applies; a stored one is held within 0 to 5, so 9 gives 5 and -3
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, 4)]
    [InlineData(2, 2)]
    [InlineData(9, 5)]
    [InlineData(-3, 0)]
    public void The_stored_level_applies_at_start_clamped_to_the_levels_there_are(int? stored, int applied)
    {
        if (stored is { } level)
        {
            SettingsStore.SetInt("qualityLevel", level);
        }

        // Starts from a level that none of the rows expects, so a call that changed nothing would
        // fail.
        HostServices.Current.SetQualityLevel(1);
        Assert.Equal(applied, GameQuality.ApplyStored());
        Assert.Equal(applied, HostServices.Current.QualityLevel);
        // Applying the default must not store it: the key exists afterwards only if the test wrote
        // it.
        Assert.Equal(stored is null, !SettingsStore.HasKey("qualityLevel"));
    }
}

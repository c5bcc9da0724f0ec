/*
 * Shows the stored audio volumes and quality level on the controls and handles their changes.
 * Awake first writes a default for each missing key, then sets the controls, then adds the
 * listeners. From there a change goes to SettingsStore and to SoundManager or HostServices.
 */
using System.Globalization;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The home settings popup: music and effect volumes and the graphics quality level, each stored and applied at once.</summary>
public class Home_SettingsPopup : Behaviour
{
    const float DefaultMusic = 0.25f;
    const float DefaultSound = 0.75f;

    public Slider? MusicSlider;
    public Slider? SoundSlider;
    public Dropdown? QualityDropdown;

    protected override void Awake()
    {
        // Only a missing key gets the default, so a volume the player turned down to 0 survives
        // reopening the popup.
        if (!SettingsStore.HasKey(GlobalValue.MusicVolume))
        {
            SettingsStore.SetFloat(GlobalValue.MusicVolume, DefaultMusic);
        }

        if (!SettingsStore.HasKey(GlobalValue.SoundVolume))
        {
            SettingsStore.SetFloat(GlobalValue.SoundVolume, DefaultSound);
        }

        // Set before listening, so showing the stored values writes nothing back.
        MusicSlider?.SetValueWithoutNotify(SettingsStore.GetFloat(GlobalValue.MusicVolume, DefaultMusic));
        SoundSlider?.SetValueWithoutNotify(SettingsStore.GetFloat(GlobalValue.SoundVolume, DefaultSound));
        MusicSlider?.onValueChanged.AddListener(OnMusicChanged);
        SoundSlider?.onValueChanged.AddListener(OnSoundChanged);

        // Runs even without a dropdown, and before the level is read below, so a first visit shows
        // DefaultLevel and not the fallback 0.
        if (!SettingsStore.HasKey(GlobalValue.QualityLevel))
        {
            SettingsStore.SetInt(GlobalValue.QualityLevel, QualitySettings.DefaultLevel);
        }

        if (QualityDropdown)
        {
            // The engine's levels, so the list and the levels can never disagree.
            QualityDropdown.ClearOptions();
            QualityDropdown.AddOptions(QualitySettings.names);
            // The options must be filled in first, since the stored level is an index into them.
            QualityDropdown.SetValueWithoutNotify(SettingsStore.GetInt(GlobalValue.QualityLevel, 0));
            var dropdown = QualityDropdown;
            // The handler reads the level from the dropdown itself, so the event's argument is
            // dropped.
            QualityDropdown.onValueChanged.AddListener(_ => dropdownValueChangedHandler(dropdown));
        }
    }

    public void dropdownValueChangedHandler(Dropdown dropdown)
    {
        Debug.Log("selected: " + dropdown.value.ToString(CultureInfo.InvariantCulture));
        HostServices.Current.SetQualityLevel(dropdown.value, true);
        SettingsStore.SetInt(GlobalValue.QualityLevel, dropdown.value);
        Debug.Log("qualityLevel: " + SettingsStore.GetInt(GlobalValue.QualityLevel, 0).ToString(CultureInfo.InvariantCulture));
    }

    static void OnMusicChanged(float value)
    {
        // Stored first, because the next line reads the volume back from the store before handing
        // it to SoundManager.
        SettingsStore.SetFloat(GlobalValue.MusicVolume, value);
        SoundManager.MusicVolume = SettingsStore.GetFloat(GlobalValue.MusicVolume, DefaultMusic);
    }

    static void OnSoundChanged(float value)
    {
        SettingsStore.SetFloat(GlobalValue.SoundVolume, value);
        SoundManager.SoundVolume = SettingsStore.GetFloat(GlobalValue.SoundVolume, DefaultSound);
    }
}

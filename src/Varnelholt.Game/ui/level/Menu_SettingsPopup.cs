using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The level's settings popup: a music and an effects slider, each stored at once and applied to its own output.</summary>
public class Menu_SettingsPopup : Behaviour
{
    const float MissingVolume = 1f;

    public Slider? MusicSlider;
    public Slider? SoundSlider;

    protected override void Start()
    {
        StoreIfMissing(GlobalValue.MusicVolume);
        StoreIfMissing(GlobalValue.SoundVolume);

        // Set before listening, so showing the stored values writes nothing back.
        MusicSlider?.SetValueWithoutNotify(SettingsStore.GetFloat(GlobalValue.MusicVolume, MissingVolume));
        SoundSlider?.SetValueWithoutNotify(SettingsStore.GetFloat(GlobalValue.SoundVolume, MissingVolume));
        MusicSlider?.onValueChanged.AddListener(OnMusicChanged);
        SoundSlider?.onValueChanged.AddListener(OnSoundChanged);
    }

    void OnMusicChanged(float value)
    {
        SettingsStore.SetFloat(GlobalValue.MusicVolume, value);
        SoundManager.MusicVolume = SettingsStore.GetFloat(GlobalValue.MusicVolume, MissingVolume);
    }

    void OnSoundChanged(float value)
    {
        SettingsStore.SetFloat(GlobalValue.SoundVolume, value);
        SoundManager.SoundVolume = SettingsStore.GetFloat(GlobalValue.SoundVolume, MissingVolume);
    }

    static void StoreIfMissing(string key)
    {
        if (!SettingsStore.HasKey(key))
        {
            SettingsStore.SetFloat(key, MissingVolume);
        }
    }
}

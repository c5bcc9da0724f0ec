/*
 * Gives static callers one way to play audio through the manager of the loaded scene. Awake claims
 * the place in SceneInstance, seeds missing volumes in the store and adds two outputs to its own
 * object. The static methods go through Instance to those outputs, and do nothing while no manager
 * is alive. Every clip ends in Play, which tells music from effects by the output it is given.
 */
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>Plays the scene's music on a looping output and sound effects as overlapping one-shots, at the stored volumes.</summary>
public class SoundManager : Behaviour
{
    static readonly SceneInstance<SoundManager> instance = new();

    public static SoundManager? Instance => instance.Current;

    public AudioClip? soundClick;
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;
    [NonSerialized] public AudioSource musicAudio = null!;
    [NonSerialized] public AudioSource soundFx = null!;

    public static float MusicVolume
    {
        // Without a live manager the stored volume is read, with 0.25 when the key is missing.
        get => Instance?.musicAudio.volume ?? SettingsStore.GetFloat(GlobalValue.MusicVolume, 0.25f);
        set
        {
            // Changes the live output only; the store is not written here, so a caller that wants
            // the value kept must save it too.
            if (Instance is { } manager)
            {
                manager.musicAudio.volume = value;
            }
        }
    }

    public static float SoundVolume
    {
        get => Instance?.soundFx.volume ?? SettingsStore.GetFloat(GlobalValue.SoundVolume, 0.75f);
        set
        {
            if (Instance is { } manager)
            {
                manager.soundFx.volume = value;
            }
        }
    }

    protected override void Awake()
    {
        instance.Claim(this);
        // Seeds only a missing key, so a player's stored 0 (muted) stays 0.
        if (!SettingsStore.HasKey(GlobalValue.MusicVolume))
        {
            SettingsStore.SetFloat(GlobalValue.MusicVolume, 0.25f);
        }

        if (!SettingsStore.HasKey(GlobalValue.SoundVolume))
        {
            SettingsStore.SetFloat(GlobalValue.SoundVolume, 0.75f);
        }

        musicAudio = gameObject.AddComponent<AudioSource>();
        musicAudio.loop = true;
        musicAudio.volume = SettingsStore.GetFloat(GlobalValue.MusicVolume, 0.25f);
        soundFx = gameObject.AddComponent<AudioSource>();
        soundFx.loop = false;
        soundFx.volume = SettingsStore.GetFloat(GlobalValue.SoundVolume, 0.75f);
    }

    /// <summary>
    /// With no manager, ?. skips the whole call including its arguments, so Instance.soundFx is not
    /// evaluated on null.
    /// </summary>
    public static void PlaySfx(AudioClip? clip) => Instance?.PlaySound(clip, Instance.soundFx);

    public static void PlaySfx(AudioClip? clip, float volume) => Instance?.PlaySound(clip, Instance.soundFx, volume);

    public static void PlayMusic(AudioClip? clip) => Instance?.PlaySound(clip, Instance.musicAudio);

    /// <summary>The volume is ignored: music always plays at the music output's volume.</summary>
    public static void PlayMusic(AudioClip? clip, float volume) => Instance?.PlaySound(clip, Instance.musicAudio, volume);

    public static void PauseMusic() => Instance?.musicAudio.Pause();

    public static void UnPauseMusic() => Instance?.musicAudio.UnPause();

    public static void PauseSfx() => Instance?.soundFx.Pause();

    public static void UnPauseSfx() => Instance?.soundFx.UnPause();

    public void PlaySound(AudioClip? clip, AudioSource output) => Play(clip, output, 1f);

    public void PlaySound(AudioClip? clip, AudioSource output, float volume) => Play(clip, output, volume);

    void Play(AudioClip? clip, AudioSource output, float volume)
    {
        if (clip is null)
        {
            return;
        }

        if (output == musicAudio)
        {
            output.clip = clip;
            output.Play();
            return;
        }

        // The scale passed is the product of both volumes: SoundVolume 0.75 and volume 0.5 give
        // 0.375.
        output.PlayOneShot(clip, SoundVolume * volume);
    }
}

/*
 * Checks volumes, sound effects and music against a mixer that records what it is asked to play.
 * LoadScene loads a scene with just a sound manager, which takes its volumes from the settings
 * store when it starts, so stored volumes must be set before it. The tests then use the static
 * SoundManager calls and compare the recorded shots and plays. The last one uses a full level, to
 * see what a game over does to the sound.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class SoundManagerTests
{
    readonly RecordingMixer _mixer = new();
    static readonly AudioClip _coin = AudioClip.Create("coin", 0.2f);
    static readonly AudioClip _hit = AudioClip.Create("hit", 0.2f);
    static readonly AudioClip _music = AudioClip.Create("world1", 20f, AudioClipLoadType.Streaming);

    public SoundManagerTests()
    {
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { Audio = _mixer });
    }

    static void LoadScene()
    {
        // The object is registered under the home scene's name and built anew by each load.
        SceneCatalog.Register("HomeGame", () => new GameObject("SoundManager").AddComponent<SoundManager>());
        SceneManager.LoadSceneNow("HomeGame");
    }

    [Fact]
    public void A_fresh_store_gets_and_applies_the_default_volumes_while_stored_ones_are_kept()
    {
        LoadScene();
        Assert.Equal((0.25f, 0.75f), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume")));
        Assert.Equal((0.25f, 0.75f), (SoundManager.MusicVolume, SoundManager.SoundVolume));
        Assert.True(SoundManager.Instance!.musicAudio.loop);
        Assert.False(SoundManager.Instance.soundFx.loop);

        // Starts again with an empty store, so the second half does not find the volumes the first
        // load has saved.
        LevelFixture.ResetProgram();
        // A stored 0 is a valid choice, silence, and must not be taken for a missing value and
        // replaced by 0.25.
        SettingsStore.SetFloat("musicVolume", 0f);
        SettingsStore.SetFloat("soundVolume", 0.5f);
        LoadScene();
        Assert.Equal((0f, 0.5f), (SoundManager.MusicVolume, SoundManager.SoundVolume));
    }

    [Fact]
    public void Effects_are_overlapping_one_shots_scaled_by_the_effects_volume()
    {
        LoadScene();
        SoundManager.PlaySfx(_coin, 0.5f);
        SoundManager.PlaySfx(_hit);
        // A missing clip is accepted and adds no shot, so exactly two are expected below.
        SoundManager.PlaySfx(null);

        var shots = _mixer.oneShots.ToList();
        Assert.Equal(new[] { "coin", "hit" }, shots.Select(s => s.clip));
        // The scale holds both factors, 0.75 * 0.5 = 0.375, while the output volume of the voice
        // stays at 0.75.
        Assert.Equal(0.375f, shots[0].volumeScale, 5);
        Assert.Equal(0.75f, shots[0].outputVolume, 5);
        Assert.Equal(0.75f, shots[1].volumeScale, 5);
        // Different voices let the second effect sound without cutting off the first.
        Assert.NotEqual(shots[0].voice, shots[1].voice);
    }

    [Fact]
    public void Music_ignores_the_volume_argument_and_restarts_from_the_beginning()
    {
        LoadScene();
        SoundManager.PlayMusic(_music, 0.1f);
        // Lets the first play run on for a while, so a start time of 0 for the second one shows a
        // real restart and not an unmoved position.
        HeadlessRunner.Step(30);
        SoundManager.PlayMusic(_music);

        var plays = _mixer.plays.ToList();
        Assert.Equal(2, plays.Count);
        // Both plays use the stored music volume of 0.25, although the first call passed 0.1.
        Assert.All(plays, p => Assert.Equal(0.25f, p.volume, 5));
        Assert.All(plays, p => Assert.True(p.loop));
        Assert.Equal(0f, plays[1].time);

        SoundManager.PauseMusic();
        Assert.False(SoundManager.Instance!.musicAudio.isPlaying);
        SoundManager.UnPauseMusic();
        Assert.True(SoundManager.Instance.musicAudio.isPlaying);
    }

    [Fact]
    public void Game_over_pauses_the_music_and_plays_its_sound_at_half_scale()
    {
        var level = new LevelFixture
        {
            ConfigureLevel = l => l.musicWorld = _music,
        }.Load();
        // The sound manager exists only once the level is loaded, so its clip is set between Load
        // and the start of the run.
        SoundManager.Instance!.soundGameover = _hit;
        level.Start();
        // Makes sure the music was running, since otherwise the pause below would prove nothing.
        Assert.True(SoundManager.Instance.musicAudio.isPlaying);

        level.Game.GameOver();
        Assert.False(SoundManager.Instance.musicAudio.isPlaying);
        // Effects volume 0.75 times a scale of 0.5 gives 0.375. The shot is found by clip name, so
        // other effects played by the level do not disturb the check.
        Assert.Equal(0.75f * 0.5f, _mixer.oneShots.Single(s => s.clip == "hit").volumeScale, 5);
    }
}

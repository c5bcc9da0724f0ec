/*
 * Checks AudioSource playback by what it reports about itself and by the events it sends to a
 * RecordingMixer, so no sound device is needed. The constructor resets the runtime and then
 * installs the mixer; tests create a source with NewSource, call playback methods and advance time
 * with HeadlessRunner. Starts and stops reach the mixer during the call, while changes to volume,
 * pitch or loop are checked after a step. A step is 1/60 s of real time, whatever the game's time
 * scale.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    readonly RecordingMixer _mixer = new();
    /// <summary>
    /// At 0.5 s the coin ends within the short runs below, while the two-second theme is still
    /// sounding.
    /// </summary>
    readonly AudioClip _coin = AudioClip.Create("coin", 0.5f);
    readonly AudioClip _music = AudioClip.Create("theme", 2f, AudioClipLoadType.Streaming);

    public AudioSourceTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        AudioMixer.Use(_mixer);
    }

    /// <summary>
    /// The component is added before any clip is assigned, so nothing starts by itself and the
    /// event log is empty until the test acts.
    /// </summary>
    static AudioSource NewSource(string name = "Sound", float volume = 1f)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.volume = volume;
        return source;
    }

    /// <summary>
    /// The source volume is clamped to 0..1, while the scale is only kept from going below 0, so
    /// 0.5 x 2 = 1 is allowed and 1.5 x 0.5 is heard as 1 x 0.5. Mute silences the heard volume,
    /// but the source volume and scale are still reported unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.75f, 0.375f, false, 0.28125f)]
    [InlineData(0.5f, 2f, false, 1f)]
    [InlineData(1.5f, 0.5f, false, 0.5f)]
    [InlineData(0.75f, -1f, false, 0f)]
    [InlineData(0.75f, 0.5f, true, 0f)]
    public void A_one_shot_plays_at_its_scale_times_the_source_volume(float sourceVolume, float scale, bool muted, float heard)
    {
        var source = NewSource("Fx", sourceVolume);
        source.mute = muted;

        source.PlayOneShot(_coin, scale);

        var shot = Assert.Single(_mixer.oneShots);
        Assert.Equal("coin", shot.clip);
        Assert.Equal("Fx", shot.source);
        Assert.Equal(Math.Clamp(sourceVolume, 0f, 1f), shot.outputVolume);
        Assert.Equal(Math.Max(0f, scale), shot.volumeScale);
        Assert.Equal(heard, shot.volume, 5);
        Assert.False(shot.loop);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        var source = NewSource(volume: 0.75f);
        source.clip = _music;
        source.loop = true;
        source.Play();

        source.PlayOneShot(_coin, 0.5f);
        source.PlayOneShot(_coin, 0.25f);
        HeadlessRunner.Step();

        Assert.Equal(new[] { "theme", "coin", "coin" }, _mixer.startedClips);
        Assert.DoesNotContain(_mixer.events, e => e.kind == AudioMixerEventKind.Stop);
        Assert.Equal(2, source.oneShotCount);
        Assert.True(source.isPlaying);
        var voices = _mixer.events.Select(e => e.voice).ToArray();
        // So far the log holds just the three starts, so distinct voices show that no sound took
        // over another's voice.
        Assert.Equal(voices.Length, voices.Distinct().Count());

        // Long enough for both coins to end, while the looping theme plays on.
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(0, source.oneShotCount);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_volume_change_reaches_the_clip_and_the_one_shots_still_sounding_with_their_scale()
    {
        var source = NewSource(volume: 1f);
        source.clip = _music;
        source.Play();
        // The 0.05 s blip lasts 3 steps, so it is over after the 5 steps below and must not
        // receive a volume change.
        source.PlayOneShot(AudioClip.Create("blip", 0.05f), 0.5f);
        source.PlayOneShot(_coin, 0.5f);
        HeadlessRunner.Step(5);
        // Drops the start events so that only what the volume change causes is compared.
        _mixer.Clear();

        source.volume = 0.5f;
        HeadlessRunner.Step();

        var changes = _mixer.events.Where(e => e.kind == AudioMixerEventKind.Volume).Select(e => (e.clip, e.volume)).ToArray();
        // The clip gets the new source volume, 0.5; the coin gets it times its own scale, 0.5 x
        // 0.5 = 0.25.
        Assert.Equal(new[] { ("theme", 0.5f), ("coin", 0.25f) }, changes);

        _mixer.Clear();
        source.mute = true;
        HeadlessRunner.Step();
        Assert.All(_mixer.events, e => Assert.Equal(0f, e.volume));
        // Mute is not a stop: the playhead keeps running.
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Play_pause_and_resume_keep_the_playhead_and_a_clip_ends_on_its_own()
    {
        // With no mixer set, the source must still keep its own playhead and notice the end of the
        // clip.
        AudioMixer.Use(null);
        var source = NewSource();
        source.clip = AudioClip.Create("jingle", 1f);

        source.Play();
        HeadlessRunner.Step(30);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);

        source.Pause();
        Time.timeScale = 0f;
        // While paused, half a second of steps must not move the playhead.
        HeadlessRunner.Step(30);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);

        // Game time stopped, but sound runs in real time.
        source.UnPause();
        HeadlessRunner.Step(15);
        Assert.True(source.isPlaying);
        Assert.Equal(0.75f, source.time, 3);
        // These steps bring the playhead to 1 s, the clip's length, so the source stops by itself
        // and its time returns to 0.
        HeadlessRunner.Step(15);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_sets_the_pace()
    {
        var source = NewSource();
        source.clip = AudioClip.Create("loop", 1f);
        source.loop = true;
        source.Play();
        // 90 steps are 1.5 s, which wraps a one-second loop to 0.5.
        HeadlessRunner.Step(90);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);

        source.pitch = 2f;
        source.loop = false;
        HeadlessRunner.Step();
        Assert.Contains(_mixer.events, e => e.kind == AudioMixerEventKind.Pitch && e.pitch == 2f);
        Assert.Contains(_mixer.events, e => e.kind == AudioMixerEventKind.Loop && !e.loop);
        // At pitch 2 a step covers 1/30 s of the clip, so the remaining 0.5 s takes about fifteen
        // steps. The test expects sound after fifteen and silence after sixteen.
        HeadlessRunner.Step(14);
        Assert.True(source.isPlaying);
        HeadlessRunner.Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_restarts_and_Stop_silences_the_clip_and_the_one_shots()
    {
        var source = NewSource();
        source.clip = _music;
        source.Play();
        source.PlayOneShot(_coin);
        source.Play();
        source.Stop();

        // The second Play stops the theme before starting it again but leaves the coin alone; Stop
        // ends the clip first and then the one-shots. No step is needed for these events.
        Assert.Equal(
            new[] { "Play theme", "OneShot coin", "Stop theme", "Play theme", "Stop theme", "Stop coin" },
            _mixer.events.Select(e => $"{e.kind} {e.clip}"));
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotCount);
    }

    [Fact]
    public void Pause_holds_the_one_shots_too()
    {
        var source = NewSource();
        source.PlayOneShot(_coin);
        source.Pause();
        // Twice the coin's length: if its clock ran on during the pause, the count would already
        // be 0.
        HeadlessRunner.RunFor(1f);
        Assert.Equal(1, source.oneShotCount);

        source.UnPause();
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(0, source.oneShotCount);
        // A one-shot that runs out by itself sends no Stop event, so Resume is the last entry.
        Assert.Equal(new[] { "OneShot", "Pause", "Resume" }, _mixer.events.Select(e => e.kind.ToString()));
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_deactivation_stops()
    {
        // The template itself must stay silent; only its instantiated copy may start, which is why
        // exactly one play is expected below. Clip, loop and volume are set beforehand because
        // playback begins during Instantiate.
        var template = GameObject.CreateTemplate("Music");
        var t = template.AddComponent<AudioSource>();
        t.clip = _music;
        t.loop = true;
        t.volume = 0.25f;

        var copy = EngineObject.Instantiate(template);
        var play = Assert.Single(_mixer.plays);
        Assert.Equal((0.25f, true), (play.volume, play.loop));

        copy.SetActive(false);
        Assert.Equal(AudioMixerEventKind.Stop, _mixer.events[^1].kind);
        // Reactivation starts the clip again as a new play; it does not resume the old one.
        copy.SetActive(true);
        Assert.Equal(2, _mixer.plays.Count());
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_says_so()
    {
        var lines = new List<string>();
        Debug.lineWritten += lines.Add;
        var source = NewSource("Off");
        source.enabled = false;
        source.clip = _coin;

        source.Play();
        source.PlayOneShot(_coin);

        Assert.Empty(_mixer.events);
        // One line for Play and one for PlayOneShot; the first must name the object so the silent
        // source can be found.
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"Off\"", lines[0]);
    }

    [Fact]
    public void Changing_the_clip_of_a_playing_source_stops_it()
    {
        var source = NewSource();
        source.clip = _music;
        source.Play();
        source.clip = _coin;
        HeadlessRunner.Step();

        Assert.False(source.isPlaying);
        // The last event belongs to the old clip, so the new one was assigned but not started.
        Assert.Equal("Stop theme", $"{_mixer.events[^1].kind} {_mixer.events[^1].clip}");
    }

    [Fact]
    public void The_listener_volume_goes_to_the_mixer()
    {
        AudioListener.volume = 0.4f;
        Assert.Equal(0.4f, _mixer.masterVolume);

        var next = new RecordingMixer();
        // The listener volume is kept outside the mixer, so a mixer installed later must receive
        // the current value at once.
        AudioMixer.Use(next);
        Assert.Equal(0.4f, next.masterVolume);
    }
}

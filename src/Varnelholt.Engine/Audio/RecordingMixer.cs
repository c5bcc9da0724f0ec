using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Audio;

/// <summary>A mixer for tests: hears nothing, writes down every call with the clip name and the volumes.</summary>
/// <example>HostServices.Use(new HeadlessHost { Audio = recorder }); ... Assert.Contains(recorder.oneShots, e => e.clip == "coin" &amp;&amp; e.volumeScale == 0.375f &amp;&amp; e.outputVolume == 0.75f)</example>
public sealed class RecordingMixer : IAudioMixer
{
    readonly List<AudioMixerEvent> _events = new();
    readonly Dictionary<int, AudioMixerEvent> _started = new();
    readonly HashSet<int> _stopped = new();
    readonly HashSet<int> _paused = new();

    public IReadOnlyList<AudioMixerEvent> events => _events;

    /// <summary>Every start of a source's own clip.</summary>
    public IEnumerable<AudioMixerEvent> plays => _events.Where(e => e.kind == AudioMixerEventKind.Play);

    public IEnumerable<AudioMixerEvent> oneShots => _events.Where(e => e.kind == AudioMixerEventKind.OneShot);

    /// <summary>Clips the mixer was asked to load.</summary>
    public List<string> loaded { get; } = new();

    public float masterVolume { get; private set; } = 1f;

    /// <summary>Names of clips started (plays and one-shots) in order.</summary>
    public IEnumerable<string> startedClips => _events.Where(e => e.kind is AudioMixerEventKind.Play or AudioMixerEventKind.OneShot).Select(e => e.clip);

    /// <summary>Whether the voice was started and not stopped by a source (natural ends are not tracked here).</summary>
    public bool IsStopped(int voice) => _stopped.Contains(voice);

    public bool IsPaused(int voice) => _paused.Contains(voice);

    public void Clear() => _events.Clear();

    public void Load(AudioClip clip) => loaded.Add(clip.name);

    public void Play(int voice, AudioClip clip, in AudioPlayback p)
    {
        var e = new AudioMixerEvent(p.oneShot ? AudioMixerEventKind.OneShot : AudioMixerEventKind.Play, voice, clip.name, p.source,
            p.volume, p.outputVolume, p.volumeScale, p.pitch, p.loop, p.startTime, Time.frameCount);
        _started[voice] = e;
        _events.Add(e);
    }

    public void Stop(int voice)
    {
        _stopped.Add(voice);
        _paused.Remove(voice);
        Add(AudioMixerEventKind.Stop, voice);
    }

    public void Pause(int voice)
    {
        _paused.Add(voice);
        Add(AudioMixerEventKind.Pause, voice);
    }

    public void Resume(int voice)
    {
        _paused.Remove(voice);
        Add(AudioMixerEventKind.Resume, voice);
    }

    public void SetVolume(int voice, float volume) => Add(AudioMixerEventKind.Volume, voice, volume: volume);

    public void SetPitch(int voice, float pitch) => Add(AudioMixerEventKind.Pitch, voice, pitch: pitch);

    public void SetLoop(int voice, bool loop) => Add(AudioMixerEventKind.Loop, voice, loop: loop);

    public void Seek(int voice, float time) => Add(AudioMixerEventKind.Seek, voice, time: time);

    /// <summary>Recorded only when the value changes (installing a mixer passes the current one).</summary>
    public void SetMasterVolume(float volume)
    {
        if (volume == masterVolume)
        {
            return;
        }

        masterVolume = volume;
        _events.Add(new AudioMixerEvent(AudioMixerEventKind.MasterVolume, 0, "", "", volume, volume, 1f, 1f, false, 0f, Time.frameCount));
    }

    /// <summary>Later calls on a voice repeat its clip and start values, with the changed value in place.</summary>
    void Add(AudioMixerEventKind kind, int voice, float? volume = null, float? pitch = null, bool? loop = null, float? time = null)
    {
        _started.TryGetValue(voice, out var s);
        _events.Add(new AudioMixerEvent(kind, voice, s.clip ?? "", s.source ?? "", volume ?? s.volume, s.outputVolume, s.volumeScale,
            pitch ?? s.pitch, loop ?? s.loop, time ?? s.time, Time.frameCount));
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Audio;

/// <summary>Plays a clip (optionally looping) and overlapping one-shots through the mixer.</summary>
/// <remarks>Field changes while playing (volume, pitch, mute, loop, clip) reach the mixer at the end of the frame's
/// updates. Time runs in real time, not game time, so pausing the game with the time scale does not pause sound.</remarks>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;

    /// <summary>0..1; one-shots are scaled by it too.</summary>
    public float volume = 1f;

    public float pitch = 1f;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    /// <summary>Plays <see cref="clip"/> whenever the source becomes active and enabled.</summary>
    public bool playOnAwake = true;

    readonly AudioVoice _main = new();
    readonly List<AudioVoice> _oneShots = new();
    readonly Stack<AudioVoice> _spareVoices = new();
    float _sentVolume = -1f;
    float _sentPitch = 1f;
    bool _sentLoop;

    /// <summary>The source's own clip is playing (or paused mid-way counts as not playing).</summary>
    public bool isPlaying => !_main.stopped && !_main.paused && !_main.finished;

    /// <summary>Playhead of the source's own clip in seconds; setting it seeks.</summary>
    public float time
    {
        get => _main.stopped || _main.finished ? 0f : _main.position;
        set
        {
            if (_main.stopped || _main.finished)
            {
                return;
            }

            var t = Math.Clamp(value, 0f, _main.clip.length);
            _main.Rebase(t);
            AudioMixer.current.Seek(_main.id, t);
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int oneShotCount
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    float EffectiveVolume => mute ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Starts <see cref="clip"/> from the beginning (a clip already playing restarts).</summary>
    public void Play() => Play(0f);

    public void Play(float startTime)
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        StopVoice(_main);
        if (clip is null)
        {
            return;
        }

        var v = EffectiveVolume;
        _main.Start(AudioMixer.NextVoice(), clip, loop, pitch, 1f, startTime);
        RememberSent();
        AudioMixer.current.Play(_main.id, clip, new AudioPlayback(name, v, Math.Clamp(volume, 0f, 1f), 1f, pitch, loop, false, startTime));
    }

    /// <summary>Fires <paramref name="oneShotClip"/> once over whatever plays, at <paramref name="volumeScale"/> × <see cref="volume"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay("PlayOneShot"))
        {
            return;
        }

        PruneOneShots();
        var scale = Math.Max(0f, volumeScale);
        var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new AudioVoice();
        voice.Start(AudioMixer.NextVoice(), oneShotClip, false, pitch, scale, 0f);
        if (_main.paused)
        {
            voice.Pause();
        }

        _oneShots.Add(voice);
        RememberSent();
        AudioMixer.current.Play(voice.id, oneShotClip, new AudioPlayback(name, EffectiveVolume * scale, Math.Clamp(volume, 0f, 1f), scale, pitch, false, true, 0f));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopVoice(_main);
        foreach (var v in _oneShots)
        {
            StopVoice(v);
            _spareVoices.Push(v);
        }

        _oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        PruneOneShots();
        if (!_main.stopped && !_main.finished && !_main.paused)
        {
            _main.Pause();
            AudioMixer.current.Pause(_main.id);
        }

        foreach (var v in _oneShots)
        {
            if (!v.paused)
            {
                v.Pause();
                AudioMixer.current.Pause(v.id);
            }
        }
    }

    public void UnPause()
    {
        if (_main.paused && !_main.stopped)
        {
            _main.Resume();
            AudioMixer.current.Resume(_main.id);
        }

        foreach (var v in _oneShots)
        {
            if (v.paused)
            {
                v.Resume();
                AudioMixer.current.Resume(v.id);
            }
        }
    }

    protected override void LateUpdate() => SyncChanges();

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    internal override void OnEngineDisable()
    {
        Stop();
        base.OnEngineDisable();
    }

    /// <summary>Sends field changes made since the last frame to the mixer.</summary>
    internal void SyncChanges()
    {
        if (!_main.stopped && !_main.finished && clip != _main.clip)
        {
            StopVoice(_main);
        }

        var v = EffectiveVolume;
        if (v == _sentVolume && pitch == _sentPitch && loop == _sentLoop)
        {
            return;
        }

        var mixer = AudioMixer.current;
        var mainLive = !_main.stopped && !_main.finished;
        if (pitch != _sentPitch)
        {
            if (mainLive)
            {
                _main.Rebase(_main.position);
                _main.pitch = pitch;
                mixer.SetPitch(_main.id, pitch);
            }

            foreach (var shot in _oneShots)
            {
                shot.Rebase(shot.position);
                shot.pitch = pitch;
                mixer.SetPitch(shot.id, pitch);
            }
        }

        if (loop != _sentLoop && mainLive)
        {
            _main.Rebase(_main.position);
            _main.loop = loop;
            mixer.SetLoop(_main.id, loop);
        }

        if (v != _sentVolume)
        {
            if (mainLive)
            {
                mixer.SetVolume(_main.id, v);
            }

            PruneOneShots();
            foreach (var shot in _oneShots)
            {
                mixer.SetVolume(shot.id, v * shot.volumeScale);
            }
        }

        RememberSent();
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Debug.LogWarning($"{what} on the audio source of \"{(IsAttached ? name : "?")}\" ignored: the source is disabled or its object inactive");
        return false;
    }

    void RememberSent()
    {
        _sentVolume = EffectiveVolume;
        _sentPitch = pitch;
        _sentLoop = loop;
    }

    void PruneOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].finished)
            {
                _spareVoices.Push(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }
    }

    static void StopVoice(AudioVoice voice)
    {
        if (voice.stopped)
        {
            return;
        }

        var live = !voice.finished;
        voice.stopped = true;
        if (live || voice.paused)
        {
            AudioMixer.current.Stop(voice.id);
        }
    }
}

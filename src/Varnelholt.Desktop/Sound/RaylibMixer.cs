/*
 * Keeps a table of playing voices by id and drives raylib's sounds and music streams for them.
 * Play first stops whatever the id was playing, then starts either a stream opened for that voice
 * or an alias of a cached effect. Update collects the voices that have ended and stops them, after
 * which calls with their ids do nothing. Released voice objects go to a spare stack for the next
 * Play.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Sound;

/// <summary>Plays the engine's voices through raylib: effects from memory (each voice an alias, so copies overlap), music streamed from its file.</summary>
/// <remarks>Call <see cref="Update"/> once a frame: it feeds the music streams, restarts looping effects and lets finished voices go.</remarks>
internal sealed class RaylibMixer : IAudioMixer, IDisposable
{
    /// <summary>
    /// Keyed by clip object, not by path, so two clip objects for one file load it twice. These
    /// sounds own the samples that the aliases play.
    /// </summary>
    readonly Dictionary<AudioClip, Rl.Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, RaylibVoice> _voices = new();
    readonly Stack<RaylibVoice> _spare = new();
    readonly List<int> _finished = new();
    /// <summary>
    /// Paths already warned about. A failed clip is still tried again on each Load or Play, but it
    /// is logged once.
    /// </summary>
    readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    public void Load(AudioClip clip)
    {
        if (clip.filePath is null || clip.isStreaming || _sounds.ContainsKey(clip))
        {
            return;
        }

        var sound = LoadSound(clip.filePath);
        if (!IsSoundValid(sound))
        {
            ReportOnce(clip);
            return;
        }

        _sounds[clip] = sound;
    }

    public void Play(int voice, AudioClip clip, in AudioPlayback playback)
    {
        if (clip.filePath is null)
        {
            return;
        }

        // An id holds one voice at a time; without this the old stream or alias would be
        // overwritten in the table and never unloaded.
        Stop(voice);
        var v = _spare.Count > 0 ? _spare.Pop() : new RaylibVoice();
        v.id = voice;
        v.loop = playback.loop;
        v.paused = false;
        if (clip.isStreaming)
        {
            var music = LoadMusicStream(clip.filePath);
            if (!IsMusicValid(music))
            {
                // The old voice is already stopped and the new one is not in the table, so the id
                // stays silent and the unused object goes back to the stack.
                ReportOnce(clip);
                _spare.Push(v);
                return;
            }

            // Music is a struct, so Looping has to be set before the copy into v.
            music.Looping = playback.loop;
            v.isMusic = true;
            v.music = music;
            SetMusicVolume(music, playback.volume);
            SetMusicPitch(music, playback.pitch);
            PlayMusicStream(music);
            if (playback.startTime > 0f)
            {
                SeekMusicStream(music, playback.startTime);
            }
        }
        else
        {
            // Loads the effect on first use if nobody did so earlier; the lookup below fails only
            // when the file could not be opened.
            Load(clip);
            if (!_sounds.TryGetValue(clip, out var source))
            {
                _spare.Push(v);
                return;
            }

            v.isMusic = false;
            v.sound = LoadSoundAlias(source);
            SetSoundVolume(v.sound, playback.volume);
            SetSoundPitch(v.sound, playback.pitch);
            PlaySound(v.sound);
        }

        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.paused)
        {
            v.paused = true;
            if (v.isMusic)
            {
                PauseMusicStream(v.music);
            }
            else
            {
                PauseSound(v.sound);
            }
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.paused)
        {
            v.paused = false;
            if (v.isMusic)
            {
                ResumeMusicStream(v.music);
            }
            else
            {
                ResumeSound(v.sound);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.isMusic)
            {
                SetMusicVolume(v.music, volume);
            }
            else
            {
                SetSoundVolume(v.sound, volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.isMusic)
            {
                SetMusicPitch(v.music, pitch);
            }
            else
            {
                SetSoundPitch(v.sound, pitch);
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.loop = loop;
            // Streams loop inside raylib through this flag, while effects are restarted by Update
            // from v.loop. On an effect voice the music field is just an empty struct.
            v.music.Looping = loop;
        }
    }

    /// <summary>Only streams can jump; effects are short and start from their beginning.</summary>
    public void Seek(int voice, float time)
    {
        if (_voices.TryGetValue(voice, out var v) && v.isMusic)
        {
            SeekMusicStream(v.music, time);
        }
    }

    /// <summary>
    /// The full name is needed because the short one would call this method again. A volume of 1.5
    /// is passed on as 1.
    /// </summary>
    public void SetMasterVolume(float volume) => Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            // raylib reports a paused sound or stream as not playing, so without this skip a
            // paused voice would be taken for finished and released.
            if (v.paused)
            {
                continue;
            }

            if (v.isMusic)
            {
                UpdateMusicStream(v.music);
                if (!IsMusicStreamPlaying(v.music))
                {
                    _finished.Add(id);
                }
            }
            else if (!IsSoundPlaying(v.sound))
            {
                if (v.loop)
                {
                    // A looping effect starts again at the first Update after it ends, so the gap
                    // can last up to a frame, about 16 ms at 60 frames a second.
                    PlaySound(v.sound);
                }
                else
                {
                    _finished.Add(id);
                }
            }
        }

        // Stop removes entries from _voices, so it runs only after the walk over that table is
        // done.
        foreach (var id in _finished)
        {
            Stop(id);
        }

        _finished.Clear();
    }

    /// <summary>
    /// Does not touch _voices; the caller removes the entry. The handles are cleared so that a
    /// spare voice does not keep freed ones.
    /// </summary>
    void Release(RaylibVoice v)
    {
        if (v.isMusic)
        {
            StopMusicStream(v.music);
            UnloadMusicStream(v.music);
        }
        else
        {
            StopSound(v.sound);
            UnloadSoundAlias(v.sound);
        }

        v.music = default;
        v.sound = default;
        _spare.Push(v);
    }

    void ReportOnce(AudioClip clip)
    {
        if (_failed.Add(clip.path))
        {
            Debug.LogWarning($"content/{clip.path}: the sound could not be opened; it stays silent");
        }
    }

    public void Dispose()
    {
        // Voices go before sounds because an alias plays the samples of its source, which
        // UnloadSound frees.
        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            UnloadSound(s);
        }

        _sounds.Clear();
    }
}

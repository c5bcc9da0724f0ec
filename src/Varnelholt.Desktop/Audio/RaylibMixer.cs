using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Audio;

/// <summary>The engine's mixer on raylib: effects as sounds (aliases let one clip overlap itself), long clips as music streams.</summary>
/// <remarks>Needs an open audio device. <see cref="Update"/> refills the music streams and restarts looping sounds once a frame.</remarks>
internal sealed class RaylibMixer : IAudioMixer, IDisposable
{
    /// <summary>Copies of one effect that may sound at once; the oldest is cut when a clip is fired more often.</summary>
    const int MaxAliasesPerClip = 12;

    sealed class ClipAsset
    {
        public bool valid;
        public bool isMusic;
        public Rl.Sound sound;
        public Rl.Music music;
        public readonly List<Rl.Sound> aliases = new();
        public readonly List<Voice?> aliasOwners = new();
        public Voice? musicOwner;
    }

    sealed class Voice
    {
        public int id;
        public ClipAsset asset = null!;
        public int alias = -1;
        public bool loop;
        public bool paused;
        public long started;
    }

    readonly Dictionary<AudioClip, ClipAsset> _assets = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<Voice> _live = new();
    readonly Stack<Voice> _spare = new();
    long _playCount;

    public void Load(AudioClip clip) => Asset(clip);

    public void Play(int voice, AudioClip clip, in AudioPlayback playback)
    {
        var asset = Asset(clip);
        if (!asset.valid)
        {
            return;
        }

        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.id = voice;
        v.asset = asset;
        v.loop = playback.loop;
        v.paused = false;
        v.started = ++_playCount;
        if (asset.isMusic)
        {
            // A stream has one play position: a second voice on the same music takes it over.
            if (asset.musicOwner is { } previous)
            {
                Release(previous);
            }

            asset.musicOwner = v;
            asset.music.Looping = playback.loop;
            SetMusicVolume(asset.music, playback.volume);
            SetMusicPitch(asset.music, Math.Max(0.01f, playback.pitch));
            PlayMusicStream(asset.music);
            if (playback.startTime > 0f)
            {
                SeekMusicStream(asset.music, playback.startTime);
            }
        }
        else
        {
            v.alias = FreeAlias(asset);
            asset.aliasOwners[v.alias] = v;
            var s = asset.aliases[v.alias];
            SetSoundVolume(s, playback.volume);
            SetSoundPitch(s, Math.Max(0.01f, playback.pitch));
            PlaySound(s);
        }

        _voices[voice] = v;
        _live.Add(v);
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Release(v);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.paused)
        {
            v.paused = true;
            if (v.asset.isMusic)
            {
                PauseMusicStream(v.asset.music);
            }
            else
            {
                PauseSound(v.asset.aliases[v.alias]);
            }
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.paused)
        {
            v.paused = false;
            if (v.asset.isMusic)
            {
                ResumeMusicStream(v.asset.music);
            }
            else
            {
                ResumeSound(v.asset.aliases[v.alias]);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.asset.isMusic)
            {
                SetMusicVolume(v.asset.music, volume);
            }
            else
            {
                SetSoundVolume(v.asset.aliases[v.alias], volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            var p = Math.Max(0.01f, pitch);
            if (v.asset.isMusic)
            {
                SetMusicPitch(v.asset.music, p);
            }
            else
            {
                SetSoundPitch(v.asset.aliases[v.alias], p);
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.loop = loop;
            if (v.asset.isMusic)
            {
                v.asset.music.Looping = loop;
            }
        }
    }

    /// <summary>Only streams can seek; a sound keeps playing where it is.</summary>
    public void Seek(int voice, float time)
    {
        if (_voices.TryGetValue(voice, out var v) && v.asset.isMusic)
        {
            SeekMusicStream(v.asset.music, time);
        }
    }

    public void SetMasterVolume(float volume) => Rl.Raylib.SetMasterVolume(volume);

    /// <summary>Once a frame: refill the streams, restart looping sounds, free the voices that ended.</summary>
    public void Update()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var v = _live[i];
            if (v.paused)
            {
                continue;
            }

            if (v.asset.isMusic)
            {
                UpdateMusicStream(v.asset.music);
                if (!IsMusicStreamPlaying(v.asset.music))
                {
                    Release(v);
                }

                continue;
            }

            var s = v.asset.aliases[v.alias];
            if (!IsSoundPlaying(s))
            {
                if (v.loop)
                {
                    PlaySound(s);
                }
                else
                {
                    Release(v);
                }
            }
        }
    }

    public void Dispose()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            Release(_live[i]);
        }

        foreach (var asset in _assets.Values)
        {
            if (!asset.valid)
            {
                continue;
            }

            if (asset.isMusic)
            {
                UnloadMusicStream(asset.music);
                continue;
            }

            // The first alias is the sound itself.
            for (var i = 1; i < asset.aliases.Count; i++)
            {
                UnloadSoundAlias(asset.aliases[i]);
            }

            UnloadSound(asset.sound);
        }

        _assets.Clear();
    }

    ClipAsset Asset(AudioClip clip)
    {
        if (_assets.TryGetValue(clip, out var asset))
        {
            return asset;
        }

        asset = new ClipAsset { isMusic = clip.isStreaming };
        _assets[clip] = asset;
        if (clip.filePath is null)
        {
            return asset;
        }

        if (asset.isMusic)
        {
            asset.music = LoadMusicStream(clip.filePath);
            asset.valid = IsMusicValid(asset.music);
        }
        else
        {
            asset.sound = LoadSound(clip.filePath);
            asset.valid = IsSoundValid(asset.sound);
            if (asset.valid)
            {
                asset.aliases.Add(asset.sound);
                asset.aliasOwners.Add(null);
            }
        }

        if (!asset.valid)
        {
            Debug.LogWarning($"Audio: could not load \"{clip.path}\"; it stays silent");
        }

        return asset;
    }

    int FreeAlias(ClipAsset asset)
    {
        for (var i = 0; i < asset.aliases.Count; i++)
        {
            if (asset.aliasOwners[i] is null)
            {
                return i;
            }
        }

        if (asset.aliases.Count < MaxAliasesPerClip)
        {
            asset.aliases.Add(LoadSoundAlias(asset.sound));
            asset.aliasOwners.Add(null);
            return asset.aliases.Count - 1;
        }

        var oldest = 0;
        for (var i = 1; i < asset.aliasOwners.Count; i++)
        {
            if (asset.aliasOwners[i]!.started < asset.aliasOwners[oldest]!.started)
            {
                oldest = i;
            }
        }

        Release(asset.aliasOwners[oldest]!);
        return oldest;
    }

    void Release(Voice v)
    {
        if (!_voices.Remove(v.id))
        {
            return;
        }

        _live.Remove(v);
        if (v.asset.isMusic)
        {
            StopMusicStream(v.asset.music);
            if (v.asset.musicOwner == v)
            {
                v.asset.musicOwner = null;
            }
        }
        else
        {
            StopSound(v.asset.aliases[v.alias]);
            v.asset.aliasOwners[v.alias] = null;
            v.alias = -1;
        }

        _spare.Push(v);
    }
}

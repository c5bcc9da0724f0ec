/*
 * Maps the voice numbers a caller picks to raylib playback handles. Play looks up or loads the
 * clip's ClipAsset, takes a Voice record from the spare stack, claims either the asset's single
 * stream or one of its sound aliases, and files the record in both _voices and _live. The control
 * methods find the record by number and do nothing when the number is unknown, so calls for a
 * voice that has ended are harmless. A voice ends through Release, reached from Stop, Update,
 * Dispose or a newer Play that needs its slot. Dispose calls into raylib, so it has to run before
 * the audio device closes.
 */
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

    /// <summary>
    /// One loaded clip. Aliases and AliasOwners run in parallel: entry i of the second is the voice
    /// using entry i of the first, or null when that alias is free, so both lists must grow
    /// together.
    /// </summary>
    sealed class ClipAsset
    {
        /// <summary>
        /// False until a load succeeds; Play ignores the clip while it is false, and Dispose
        /// unloads nothing for it.
        /// </summary>
        public bool Valid;
        public bool IsMusic;
        public Rl.Sound Sound;
        /// <summary>
        /// Has to stay a field: Looping is changed in place on this struct, and raylib reads the
        /// flag from the copy passed to each stream update.
        /// </summary>
        public Rl.Music Music;
        public readonly List<Rl.Sound> Aliases = new();
        public readonly List<Voice?> AliasOwners = new();
        public Voice? MusicOwner;
    }

    /// <summary>
    /// Bookkeeping for one playing voice. Records are pooled, so a reference kept after Release may
    /// later describe a different voice.
    /// </summary>
    sealed class Voice
    {
        public int Id;
        public ClipAsset Asset = null!;
        /// <summary>
        /// Index into the asset's alias lists; used for sounds only, and -1 while no alias is held.
        /// </summary>
        public int Alias = -1;
        public bool Loop;
        public bool Paused;
        /// <summary>
        /// Value of _playCount at the start of play, so a smaller number means an older voice; it
        /// is an order, not a time.
        /// </summary>
        public long Started;
    }

    /// <summary>
    /// Keyed by object identity: two AudioClip objects for the same file are loaded separately.
    /// </summary>
    readonly Dictionary<AudioClip, ClipAsset> _assets = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<Voice> _live = new();
    readonly Stack<Voice> _spare = new();
    long _playCount;

    /// <summary>
    /// Loading ahead only fills the cache, so that the first Play of the clip does not have to read
    /// the file.
    /// </summary>
    public void Load(AudioClip clip) => Asset(clip);

    public void Play(int voice, AudioClip clip, in AudioPlayback playback)
    {
        var asset = Asset(clip);
        if (!asset.Valid)
        {
            return;
        }

        // Taken from the pool before any older voice is released below, so the new record is never
        // the one being released.
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = voice;
        v.Asset = asset;
        v.Loop = playback.loop;
        v.Paused = false;
        v.Started = ++_playCount;
        if (asset.IsMusic)
        {
            // A stream has one play position: a second voice on the same music takes it over.
            if (asset.MusicOwner is { } previous)
            {
                Release(previous);
            }

            asset.MusicOwner = v;
            asset.Music.Looping = playback.loop;
            SetMusicVolume(asset.Music, playback.volume);
            // Pitch is kept at 0.01 or above here and in SetPitch, so zero and negative values
            // never reach raylib.
            SetMusicPitch(asset.Music, Math.Max(0.01f, playback.pitch));
            PlayMusicStream(asset.Music);
            // Only music honours startTime; the sound branch below ignores it.
            if (playback.startTime > 0f)
            {
                SeekMusicStream(asset.Music, playback.startTime);
            }
        }
        else
        {
            // May release the oldest voice of this clip, so the owner entry is written only after
            // it returns.
            v.Alias = FreeAlias(asset);
            asset.AliasOwners[v.Alias] = v;
            var s = asset.Aliases[v.Alias];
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
        if (_voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            if (v.Asset.IsMusic)
            {
                PauseMusicStream(v.Asset.Music);
            }
            else
            {
                PauseSound(v.Asset.Aliases[v.Alias]);
            }
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            if (v.Asset.IsMusic)
            {
                ResumeMusicStream(v.Asset.Music);
            }
            else
            {
                ResumeSound(v.Asset.Aliases[v.Alias]);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.Asset.IsMusic)
            {
                SetMusicVolume(v.Asset.Music, volume);
            }
            else
            {
                SetSoundVolume(v.Asset.Aliases[v.Alias], volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            var p = Math.Max(0.01f, pitch);
            if (v.Asset.IsMusic)
            {
                SetMusicPitch(v.Asset.Music, p);
            }
            else
            {
                SetSoundPitch(v.Asset.Aliases[v.Alias], p);
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            // For a sound the flag is only read in Update once the sound has run out, so clearing
            // it lets the current pass finish.
            v.Loop = loop;
            if (v.Asset.IsMusic)
            {
                v.Asset.Music.Looping = loop;
            }
        }
    }

    /// <summary>Only streams can seek; a sound keeps playing where it is.</summary>
    public void Seek(int voice, float time)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Asset.IsMusic)
        {
            SeekMusicStream(v.Asset.Music, time);
        }
    }

    public void SetMasterVolume(float volume) => Rl.Raylib.SetMasterVolume(volume);

    /// <summary>Once a frame: refill the streams, restart looping sounds, free the voices that ended.</summary>
    public void Update()
    {
        // Runs backwards because Release removes the current entry from _live, which would make a
        // forward loop skip the next one.
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var v = _live[i];
            // raylib reports a paused sound or stream as not playing, so without this test a pause
            // would be taken for the end and the voice released or restarted.
            if (v.Paused)
            {
                continue;
            }

            if (v.Asset.IsMusic)
            {
                UpdateMusicStream(v.Asset.Music);
                if (!IsMusicStreamPlaying(v.Asset.Music))
                {
                    Release(v);
                }

                continue;
            }

            var s = v.Asset.Aliases[v.Alias];
            if (!IsSoundPlaying(s))
            {
                // The restart happens at the first Update after the sound ended, so a loop can
                // have a gap of up to one frame.
                if (v.Loop)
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
        // Voices are stopped first, while their aliases and streams are still loaded.
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            Release(_live[i]);
        }

        foreach (var asset in _assets.Values)
        {
            if (!asset.Valid)
            {
                continue;
            }

            if (asset.IsMusic)
            {
                UnloadMusicStream(asset.Music);
                continue;
            }

            // The first alias is the sound itself.
            for (var i = 1; i < asset.Aliases.Count; i++)
            {
                // Aliases share the sample data of the source sound, so they go before UnloadSound
                // frees it.
                UnloadSoundAlias(asset.Aliases[i]);
            }

            UnloadSound(asset.Sound);
        }

        _assets.Clear();
    }

    /// <summary>
    /// Returns the cached asset or loads it on first use. The entry is stored before loading, so a
    /// clip that fails is tried and reported once and afterwards comes back with Valid false. A
    /// clip without a filePath is left invalid with no warning.
    /// </summary>
    ClipAsset Asset(AudioClip clip)
    {
        if (_assets.TryGetValue(clip, out var asset))
        {
            return asset;
        }

        asset = new ClipAsset { IsMusic = clip.isStreaming };
        _assets[clip] = asset;
        if (clip.filePath is null)
        {
            return asset;
        }

        if (asset.IsMusic)
        {
            asset.Music = LoadMusicStream(clip.filePath);
            asset.Valid = IsMusicValid(asset.Music);
        }
        else
        {
            asset.Sound = LoadSound(clip.filePath);
            asset.Valid = IsSoundValid(asset.Sound);
            if (asset.Valid)
            {
                // The source sound serves as alias 0, so a clip that never overlaps itself needs
                // no extra alias.
                asset.Aliases.Add(asset.Sound);
                asset.AliasOwners.Add(null);
            }
        }

        if (!asset.Valid)
        {
            Debug.LogWarning($"Audio: could not load \"{clip.path}\"; it stays silent");
        }

        return asset;
    }

    /// <summary>
    /// Picks an alias in three steps: the first free one, else a new one up to the limit, else the
    /// one held by the oldest voice. With all 12 in use, a thirteenth Play releases the voice with
    /// the smallest Started and returns its index.
    /// </summary>
    int FreeAlias(ClipAsset asset)
    {
        for (var i = 0; i < asset.Aliases.Count; i++)
        {
            if (asset.AliasOwners[i] is null)
            {
                return i;
            }
        }

        if (asset.Aliases.Count < MaxAliasesPerClip)
        {
            asset.Aliases.Add(LoadSoundAlias(asset.Sound));
            asset.AliasOwners.Add(null);
            return asset.Aliases.Count - 1;
        }

        var oldest = 0;
        for (var i = 1; i < asset.AliasOwners.Count; i++)
        {
            // Every owner is non-null here, because the first loop would have returned on a free
            // entry.
            if (asset.AliasOwners[i]!.Started < asset.AliasOwners[oldest]!.Started)
            {
                oldest = i;
            }
        }

        Release(asset.AliasOwners[oldest]!);
        return oldest;
    }

    void Release(Voice v)
    {
        // Removing the number doubles as the guard against a second release, which would push the
        // same record onto the spare stack twice and hand it to two voices.
        if (!_voices.Remove(v.Id))
        {
            return;
        }

        _live.Remove(v);
        if (v.Asset.IsMusic)
        {
            StopMusicStream(v.Asset.Music);
            if (v.Asset.MusicOwner == v)
            {
                v.Asset.MusicOwner = null;
            }
        }
        else
        {
            StopSound(v.Asset.Aliases[v.Alias]);
            v.Asset.AliasOwners[v.Alias] = null;
            v.Alias = -1;
        }

        _spare.Push(v);
    }
}

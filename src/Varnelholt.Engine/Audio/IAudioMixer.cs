namespace Varnelholt.Engine.Audio;

/// <summary>Where audio sources send their voices: the host's raylib mixer, a silent one, or a recorder in tests.</summary>
/// <remarks>Voice numbers are handed out by the engine and unique for the run. The engine keeps time itself, so a
/// mixer never reports back; calls for a voice that already ended are ignored.</remarks>
public interface IAudioMixer
{
    /// <summary>Gets a clip ready (decode or open the file) so its first play does not stall.</summary>
    void Load(AudioClip clip);

    void Play(int voice, AudioClip clip, in AudioPlayback playback);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>The voice's new effective volume (source volume × scale, 0 while muted).</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    void Seek(int voice, float time);

    /// <summary>The listener's volume over everything, 0..1.</summary>
    void SetMasterVolume(float volume);
}

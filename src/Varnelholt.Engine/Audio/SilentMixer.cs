/*
 * Every method body is empty, so audio calls made through IAudioMixer return at once, and voice
 * numbers, volumes and seek times are neither checked nor remembered.
 */
namespace Varnelholt.Engine.Audio;

/// <summary>Hears nothing: for --mute, machines without an audio device, and headless runs.</summary>
public sealed class SilentMixer : IAudioMixer
{
    /// <summary>
    /// One instance can serve every caller, because the class keeps no per-instance state.
    /// </summary>
    public static readonly SilentMixer instance = new();

    public void Load(AudioClip clip)
    {
    }

    public void Play(int voice, AudioClip clip, in AudioPlayback playback)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void Seek(int voice, float time)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }
}

namespace Varnelholt.Engine.Audio;

/// <summary>The mixer every audio source talks to; silent until a host brings one (<c>HostServices.Use</c>).</summary>
public static class AudioMixer
{
    static IAudioMixer _current = SilentMixer.instance;
    static int _nextVoice;

    public static IAudioMixer current => _current;

    /// <summary>Installs <paramref name="mixer"/> (null goes back to silence) and gives it the listener volume.</summary>
    internal static void Use(IAudioMixer? mixer)
    {
        _current = mixer ?? SilentMixer.instance;
        _current.SetMasterVolume(AudioListener.volume);
    }

    internal static int NextVoice() => ++_nextVoice;

    internal static void Reset()
    {
        _current = SilentMixer.instance;
        _nextVoice = 0;
        AudioListener.Reset();
        AudioLibrary.Reset();
    }
}

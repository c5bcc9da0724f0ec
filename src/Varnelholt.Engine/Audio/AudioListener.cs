namespace Varnelholt.Engine.Audio;

/// <summary>The ears of the game: one volume over every sound.</summary>
public static class AudioListener
{
    static float _volume = 1f;

    /// <summary>0..1 over every source.</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != _volume)
            {
                _volume = v;
                AudioMixer.current.SetMasterVolume(v);
            }
        }
    }

    internal static void Reset() => _volume = 1f;
}

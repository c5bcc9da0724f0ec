using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Audio;

/// <summary>Opens the sound device; without one (or with --mute) the game runs silent and says so once.</summary>
internal sealed class AudioStartup : IDisposable
{
    AudioStartup(bool ready) => IsReady = ready;

    public bool IsReady { get; private set; }

    public static AudioStartup Open(bool mute)
    {
        if (mute)
        {
            Debug.Log("Audio: muted (--mute)");
            return new AudioStartup(false);
        }

        // raylib and the system's sound library would each report the missing device in their own words.
        AlsaMessages.Silence();
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            Debug.Log("Audio: no sound device found; running silent");
            return new AudioStartup(false);
        }

        return new AudioStartup(true);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            CloseAudioDevice();
            IsReady = false;
        }
    }
}

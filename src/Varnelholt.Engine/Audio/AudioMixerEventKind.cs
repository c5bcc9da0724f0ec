namespace Varnelholt.Engine.Audio;

/// <summary>What a source asked the mixer to do.</summary>
public enum AudioMixerEventKind
{
    Play,
    OneShot,
    Stop,
    Pause,
    Resume,
    Volume,
    Pitch,
    Loop,
    Seek,
    MasterVolume,
}

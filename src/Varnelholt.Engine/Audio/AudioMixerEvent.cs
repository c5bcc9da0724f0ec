namespace Varnelholt.Engine.Audio;

/// <summary>One call a <see cref="RecordingMixer"/> saw, with the clip and the volumes that were in force.</summary>
/// <param name="kind">The call.</param>
/// <param name="voice">The voice it was about (0 for the master volume).</param>
/// <param name="clip">The voice's clip name.</param>
/// <param name="source">The name of the source's object.</param>
/// <param name="volume">Effective volume: output volume × scale (0 while muted); the new value for Volume and MasterVolume.</param>
/// <param name="outputVolume">The source's own volume when the voice started.</param>
/// <param name="volumeScale">The one-shot's scale (1 for a source's own clip).</param>
/// <param name="pitch">The pitch (the new one for Pitch).</param>
/// <param name="loop">Looping (the new flag for Loop).</param>
/// <param name="time">The start or seek time in the clip.</param>
/// <param name="frame">The frame the call happened in.</param>
public readonly record struct AudioMixerEvent(
    AudioMixerEventKind kind,
    int voice,
    string clip,
    string source,
    float volume,
    float outputVolume,
    float volumeScale,
    float pitch,
    bool loop,
    float time,
    int frame);

namespace Varnelholt.Engine.Audio;

/// <summary>How a voice should sound when it starts.</summary>
/// <param name="source">The name of the source's game object (for logs and tests).</param>
/// <param name="volume">What the mixer plays at: <paramref name="outputVolume"/> × <paramref name="volumeScale"/>, or 0 while muted.</param>
/// <param name="outputVolume">The source's own volume.</param>
/// <param name="volumeScale">The one-shot's scale (1 for the source's own clip).</param>
/// <param name="pitch">Playback speed; 1 is normal.</param>
/// <param name="loop">Starts again at the end.</param>
/// <param name="oneShot">An overlapping one-shot rather than the source's own clip.</param>
/// <param name="startTime">Seconds into the clip to start from.</param>
public readonly record struct AudioPlayback(
    string source,
    float volume,
    float outputVolume,
    float volumeScale,
    float pitch,
    bool loop,
    bool oneShot,
    float startTime);

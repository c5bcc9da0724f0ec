namespace Varnelholt.Engine.Rendering;

/// <summary>A named run of frames of a sprite sheet, played at a fixed rate.</summary>
public sealed class SpriteSheetAnimation(string name, float fps, bool loop, Sprite[] frames)
{
    public string name { get; } = name;

    public float fps { get; } = fps;

    public bool loop { get; } = loop;

    public IReadOnlyList<Sprite> frames { get; } = frames;

    /// <summary>Seconds for one pass through all frames.</summary>
    public float duration => frames.Count / fps;

    /// <summary>The frame shown <paramref name="seconds"/> after the start (looping or holding the last frame).</summary>
    public Sprite FrameAt(float seconds)
    {
        var i = (int)MathF.Floor(Math.Max(0f, seconds) * fps);
        return frames[loop ? i % frames.Count : Math.Min(i, frames.Count - 1)];
    }
}

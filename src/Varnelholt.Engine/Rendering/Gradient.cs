/*
 * Turns a time into a colour by finding the keys around it and blending between them; Evaluate
 * relies on rising key times, which the params constructor ensures by sorting a copy, while direct
 * writes to the field are not sorted.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Colours at points in time 0..1, blended linearly in between.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>Keys in rising time order.</summary>
    public GradientKey[] keys = [new(Color.white, 0f), new(Color.white, 1f)];

    public Gradient()
    {
    }

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    /// <summary>A blend from one colour to another over the whole range.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(start, 0f), new GradientKey(end, 1f));

    public Color Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return Color.white;
        }

        if (time <= keys[0].time)
        {
            return keys[0].color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            // The first key at or after the time ends the blend: with keys at 0.2 and 0.6, a time
            // of 0.3 gives (0.3 - 0.2) / 0.4, a quarter of the way.
            if (time <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (time - a.time) / span);
            }
        }

        return keys[^1].color;
    }
}

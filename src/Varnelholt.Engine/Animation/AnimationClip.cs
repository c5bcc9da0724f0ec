using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Animation;

/// <summary>Keyframed changes over time: property curves, sprite frames and events; shared by every object that plays it.</summary>
/// <remarks>Build a clip fully before it is first played: players look up their targets once.</remarks>
public sealed class AnimationClip
{
    float _length;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name;
        _length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Starts again at the end; otherwise it holds its last frame.</summary>
    public bool loop { get; set; }

    public List<PropertyCurve> curves { get; } = new();

    /// <summary>Sprite frames for sprite renderers.</summary>
    public List<SpriteCurve> spriteCurves { get; } = new();

    public List<AnimationEvent> events { get; } = new();

    /// <summary>Seconds; the length given, or else the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length > 0f)
            {
                return _length;
            }

            var last = 0f;
            foreach (var c in curves)
            {
                last = Math.Max(last, c.curve.duration);
            }

            foreach (var s in spriteCurves)
            {
                last = Math.Max(last, s.duration);
            }

            foreach (var e in events)
            {
                last = Math.Max(last, e.time);
            }

            return last;
        }
        set => _length = Math.Max(0f, value);
    }

    /// <summary>Adds a curve for <paramref name="property"/> of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new PropertyCurve(path, property, new AnimationCurve(keys)));
        return this;
    }

    /// <summary>Adds a colour as four curves (red, green, blue, alpha), keyed at the same times.</summary>
    public AnimationClip AddColor(string path, params (float Time, Color Color, Ease Ease)[] keys)
    {
        AddCurve(path, AnimatedProperty.ColorR, Array.ConvertAll(keys, k => new Keyframe(k.Time, k.Color.r, k.Ease)));
        AddCurve(path, AnimatedProperty.ColorG, Array.ConvertAll(keys, k => new Keyframe(k.Time, k.Color.g, k.Ease)));
        AddCurve(path, AnimatedProperty.ColorB, Array.ConvertAll(keys, k => new Keyframe(k.Time, k.Color.b, k.Ease)));
        return AddCurve(path, AnimatedProperty.Alpha, Array.ConvertAll(keys, k => new Keyframe(k.Time, k.Color.a, k.Ease)));
    }

    /// <summary>Switches the object at <paramref name="path"/> on and off at the given times.</summary>
    public AnimationClip AddActive(string path, params (float Time, bool Active)[] keys)
        => AddCurve(path, AnimatedProperty.Active, Array.ConvertAll(keys, k => new Keyframe(k.Time, k.Active ? 1f : 0f, Ease.Constant)));

    /// <summary>Shows <paramref name="frames"/> one after another at <paramref name="frameRate"/> per second; the clip lasts at least all of them.</summary>
    public AnimationClip AddSpriteFrames(string path, IReadOnlyList<Sprite?> frames, float frameRate)
    {
        if (!(frameRate > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), $"Clip \"{name}\" needs a frame rate above zero");
        }

        var keys = new SpriteKeyframe[frames.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new SpriteKeyframe(i / frameRate, frames[i]);
        }

        spriteCurves.Add(new SpriteCurve(path, keys));
        _length = Math.Max(length, frames.Count / frameRate);
        return this;
    }

    /// <summary>Shows each sprite from its time on.</summary>
    public AnimationClip AddSprites(string path, params SpriteKeyframe[] keys)
    {
        spriteCurves.Add(new SpriteCurve(path, keys));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        events.Add(animationEvent);
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Where a play position lands in the clip: wrapped when looping, held at the end otherwise.</summary>
    public float WrapTime(float time)
    {
        var len = length;
        if (len <= 0f)
        {
            return 0f;
        }

        if (!loop)
        {
            return Math.Clamp(time, 0f, len);
        }

        var t = time % len;
        return t < 0f ? t + len : t;
    }

    public override string ToString() => name;
}

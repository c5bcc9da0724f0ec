namespace Varnelholt.Engine.Animation;

/// <summary>Keyframes in time order; before the first key it holds the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    public IReadOnlyList<Keyframe> keys => _keys;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float duration => _keys.Count == 0 ? 0f : _keys[^1].time;

    public static AnimationCurve Constant(float time, float value) => new(new Keyframe(time, value, Ease.Constant));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart, Ease.Smooth), new Keyframe(timeEnd, valueEnd));

    /// <summary>Inserts a key in time order; a key at the same time as another replaces it.</summary>
    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
        {
            throw new ArgumentException($"Keyframe ({key.time}, {key.value}) must have a finite time and value", nameof(key));
        }

        var i = _keys.FindIndex(k => k.time >= key.time);
        if (i < 0)
        {
            _keys.Add(key);
        }
        else if (_keys[i].time == key.time)
        {
            _keys[i] = key;
        }
        else
        {
            _keys.Insert(i, key);
        }
    }

    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].time)
        {
            return _keys[0].value;
        }

        if (time >= _keys[count - 1].time)
        {
            return _keys[count - 1].value;
        }

        // Binary search for the segment: clips with many sprite-like steps stay cheap.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = _keys[lo];
        var b = _keys[hi];
        var t = (time - a.time) / (b.time - a.time);
        return a.value + (b.value - a.value) * Easing.Apply(a.ease, t);
    }
}

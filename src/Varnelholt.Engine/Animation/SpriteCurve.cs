using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Animation;

/// <summary>Frame-by-frame sprites for the sprite renderer of the object at <see cref="path"/>.</summary>
public sealed class SpriteCurve
{
    readonly List<SpriteKeyframe> _keys = new();

    public SpriteCurve(string path, IEnumerable<SpriteKeyframe> keys)
    {
        this.path = path ?? "";
        _keys.AddRange(keys);
        _keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    public string path { get; }

    public IReadOnlyList<SpriteKeyframe> keys => _keys;

    public float duration => _keys.Count == 0 ? 0f : _keys[^1].time;

    /// <summary>The sprite of the last key at or before <paramref name="time"/> (the first before the first key).</summary>
    public Sprite? Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return null;
        }

        int lo = 0, hi = _keys.Count - 1;
        if (time < _keys[0].time)
        {
            return _keys[0].sprite;
        }

        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return _keys[lo].sprite;
    }
}

using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>Connects clips to the objects under one root once, then samples them without looking anything up or allocating.</summary>
internal sealed class ClipBinder
{
    sealed class Bound
    {
        public string path = "";
        public AnimatedProperty property;
        public Transform? transform;
        public IAnimatableColor? color;
        public float defaultValue;
        public bool written;
    }

    readonly List<Bound> _bound = new();
    readonly Dictionary<AnimationClip, Bound?[]> _clips = new(ReferenceEqualityComparer.Instance);
    IAnimationEventReceiver[] _receivers = Array.Empty<IAnimationEventReceiver>();
    Transform? _root;

    public bool isBound => _root is not null;

    /// <summary>Looks up the targets of <paramref name="clips"/> and remembers their current values as the defaults.</summary>
    public void Bind(Transform root, IEnumerable<AnimationClip?> clips)
    {
        _root = root;
        _bound.Clear();
        _clips.Clear();
        _receivers = root.gameObject.GetComponents<IAnimationEventReceiver>();
        foreach (var clip in clips)
        {
            if (clip is not null)
            {
                BindClip(clip);
            }
        }
    }

    public void Unbind()
    {
        _root = null;
        _bound.Clear();
        _clips.Clear();
    }

    public void BeginFrame()
    {
        foreach (var b in _bound)
        {
            b.written = false;
        }
    }

    /// <summary>Applies <paramref name="clip"/> at <paramref name="time"/> seconds (already wrapped into the clip).</summary>
    public void Sample(AnimationClip clip, float time)
    {
        if (!_clips.TryGetValue(clip, out var targets))
        {
            targets = BindClip(clip);
        }

        var curves = clip.curves;
        for (var i = 0; i < targets.Length && i < curves.Count; i++)
        {
            var target = targets[i];
            if (target is not null)
            {
                Write(target, curves[i].curve.Evaluate(time));
                target.written = true;
            }
        }
    }

    /// <summary>Puts back the bind-time value of every property no clip wrote this frame.</summary>
    public void WriteDefaults()
    {
        foreach (var b in _bound)
        {
            if (!b.written)
            {
                Write(b, b.defaultValue);
            }
        }
    }

    /// <summary>Sends the clip's events whose time lies in (<paramref name="from"/>, <paramref name="to"/>], loops counted.</summary>
    public void FireEvents(AnimationClip clip, bool loop, float from, float to)
    {
        var events = clip.events;
        if (events.Count == 0 || _receivers.Length == 0 || to <= from)
        {
            return;
        }

        var length = clip.length;
        if (!loop || length <= 0f)
        {
            FireWindow(events, from, to);
            return;
        }

        var first = (int)MathF.Floor(Math.Max(0f, from) / length);
        var last = (int)MathF.Floor(to / length);
        for (var cycle = Math.Max(first, last - 3); cycle <= last; cycle++)
        {
            FireWindow(events, from - cycle * length, to - cycle * length);
        }
    }

    void FireWindow(List<AnimationEvent> events, float from, float to)
    {
        foreach (var e in events)
        {
            if (e.time > from && e.time <= to)
            {
                foreach (var r in _receivers)
                {
                    r.OnAnimationEvent(e);
                }
            }
        }
    }

    Bound?[] BindClip(AnimationClip clip)
    {
        var targets = new Bound?[clip.curves.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var curve = clip.curves[i];
            targets[i] = FindOrBind(curve.path, curve.property, clip);
        }

        _clips[clip] = targets;
        return targets;
    }

    Bound? FindOrBind(string path, AnimatedProperty property, AnimationClip clip)
    {
        foreach (var b in _bound)
        {
            if (b.property == property && b.path == path)
            {
                return b;
            }
        }

        var root = _root!;
        var transform = path.Length == 0 ? root : root.Find(path);
        if (transform is null)
        {
            Debug.LogWarning($"Clip \"{clip.name}\" on \"{root.name}\": no object at \"{path}\"; its {property} curve is skipped");
            return null;
        }

        var bound = new Bound { path = path, property = property, transform = transform };
        if (IsColor(property))
        {
            bound.color = ColorTargets.Find(transform.gameObject);
            if (bound.color is null)
            {
                Debug.LogWarning($"Clip \"{clip.name}\" on \"{root.name}\": \"{transform.name}\" has no sprite renderer or UI graphic; its {property} curve is skipped");
                return null;
            }
        }

        bound.defaultValue = Read(bound);
        _bound.Add(bound);
        return bound;
    }

    static bool IsColor(AnimatedProperty p) => p is AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.Alpha;

    static float Read(Bound b)
    {
        var t = b.transform!;
        return b.property switch
        {
            AnimatedProperty.PositionX => t.localPosition.X,
            AnimatedProperty.PositionY => t.localPosition.Y,
            AnimatedProperty.ScaleX => t.localScale.X,
            AnimatedProperty.ScaleY => t.localScale.Y,
            AnimatedProperty.RotationZ => t.localAngle,
            AnimatedProperty.ColorR => b.color!.color.r,
            AnimatedProperty.ColorG => b.color!.color.g,
            AnimatedProperty.ColorB => b.color!.color.b,
            AnimatedProperty.Alpha => b.color!.color.a,
            _ => t.gameObject.activeSelf ? 1f : 0f,
        };
    }

    static void Write(Bound b, float v)
    {
        var t = b.transform!;
        if (t.IsDestroyed)
        {
            return;
        }

        switch (b.property)
        {
            case AnimatedProperty.PositionX:
                t.localPosition = t.localPosition with { X = v };
                break;
            case AnimatedProperty.PositionY:
                t.localPosition = t.localPosition with { Y = v };
                break;
            case AnimatedProperty.ScaleX:
                t.localScale = t.localScale with { X = v };
                break;
            case AnimatedProperty.ScaleY:
                t.localScale = t.localScale with { Y = v };
                break;
            case AnimatedProperty.RotationZ:
                t.localAngle = v;
                break;
            case AnimatedProperty.ColorR:
                b.color!.color = b.color.color with { r = v };
                break;
            case AnimatedProperty.ColorG:
                b.color!.color = b.color.color with { g = v };
                break;
            case AnimatedProperty.ColorB:
                b.color!.color = b.color.color with { b = v };
                break;
            case AnimatedProperty.Alpha:
                b.color!.color = b.color.color with { a = v };
                break;
            default:
                t.gameObject.SetActive(v >= 0.5f);
                break;
        }
    }
}

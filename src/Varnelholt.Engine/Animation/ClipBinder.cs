/*
 * Resolves each clip's paths and properties to live components, caches them per clip, and writes
 * sampled values through them. Bind must come first, as it sets the root that lookups start from.
 * A frame then needs BeginFrame, Sample for each playing clip, and WriteDefaults last, because the
 * written flags set in between decide what is restored. Clips that animate the same property of
 * the same path share one entry, so they also share its default and its flag. FireEvents works
 * apart from this cycle, using only the receivers found on the root at bind time.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Animation;

/// <summary>Connects clips to the objects under one root once, then samples them without looking anything up or allocating.</summary>
internal sealed class ClipBinder
{
    /// <summary>
    /// One property at one path, shared by all clips that animate it. The color field is set only
    /// for the four colour properties.
    /// </summary>
    sealed class Bound
    {
        public string path = "";
        public AnimatedProperty property;
        public Transform? transform;
        public IAnimatableColor? color;
        public float defaultValue;
        /// <summary>
        /// True once a clip wrote the property since the last BeginFrame; WriteDefaults leaves such
        /// entries alone.
        /// </summary>
        public bool written;
    }

    sealed class BoundSprite
    {
        public string path = "";
        public SpriteRenderer renderer = null!;
        public Sprite? defaultSprite;
        public bool written;
    }

    /// <summary>
    /// Slots line up by index with the clip's curves and sprite curves. A null slot marks a curve
    /// whose target was not found, so the remaining indexes still match.
    /// </summary>
    sealed class ClipTargets
    {
        public Bound?[] curves = Array.Empty<Bound?>();
        public BoundSprite?[] sprites = Array.Empty<BoundSprite?>();
    }

    readonly List<Bound> _bound = new();
    readonly List<BoundSprite> _sprites = new();
    /// <summary>
    /// Keyed by clip identity, so two clips with equal content keep separate target lists.
    /// </summary>
    readonly Dictionary<AnimationClip, ClipTargets> _clips = new(ReferenceEqualityComparer.Instance);
    IAnimationEventReceiver[] _receivers = Array.Empty<IAnimationEventReceiver>();
    Transform? _root;

    public bool isBound => _root is not null;

    /// <summary>Looks up the targets of <paramref name="clips"/> and remembers their current values as the defaults.</summary>
    public void Bind(Transform root, IEnumerable<AnimationClip?> clips)
    {
        _root = root;
        _bound.Clear();
        _sprites.Clear();
        _clips.Clear();
        // Taken once, from the root object only; a receiver added later hears nothing until the
        // next Bind.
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
        _sprites.Clear();
        _clips.Clear();
    }

    public void BeginFrame()
    {
        foreach (var b in _bound)
        {
            b.written = false;
        }

        foreach (var s in _sprites)
        {
            s.written = false;
        }
    }

    /// <summary>Applies <paramref name="clip"/> at <paramref name="time"/> seconds (already wrapped into the clip).</summary>
    public void Sample(AnimationClip clip, float time)
    {
        // A clip that was not given to Bind is bound on first use. That one call does the lookups,
        // and properties not bound before take their value at that moment as the default.
        if (!_clips.TryGetValue(clip, out var targets))
        {
            targets = BindClip(clip);
        }

        var curves = clip.curves;
        // The second bound covers a curve list that became shorter after binding. Curves appended
        // since then have no slot and are not played.
        for (var i = 0; i < targets.curves.Length && i < curves.Count; i++)
        {
            var target = targets.curves[i];
            if (target is not null)
            {
                // When several clips write the same property in one frame, the last one sampled
                // wins.
                Write(target, curves[i].curve.Evaluate(time));
                target.written = true;
            }
        }

        var spriteCurves = clip.spriteCurves;
        for (var i = 0; i < targets.sprites.Length && i < spriteCurves.Count; i++)
        {
            var target = targets.sprites[i];
            if (target is not null && !target.renderer.IsDestroyed)
            {
                target.renderer.sprite = spriteCurves[i].Evaluate(time);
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

        foreach (var s in _sprites)
        {
            if (!s.written && !s.renderer.IsDestroyed)
            {
                s.renderer.sprite = s.defaultSprite;
            }
        }
    }

    /// <summary>Sends the clip's events whose time lies in (<paramref name="from"/>, <paramref name="to"/>], loops counted.</summary>
    public void FireEvents(AnimationClip clip, bool loop, float from, float to)
    {
        var events = clip.events;
        // An empty or backward window sends nothing, so playing in reverse fires no events.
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

        // The clamp keeps a negative start, which lets an event at time 0 fire, in cycle 0 instead
        // of opening a cycle -1 that was never played.
        var first = (int)MathF.Floor(Math.Max(0f, from) / length);
        var last = (int)MathF.Floor(to / length);
        // Shifts the window back by each loop it touches. With length 1, from 0.9 and to 1.2,
        // cycle 0 checks (0.9, 1.2] and cycle 1 checks (-0.1, 0.2], so an event at time 0 fires on
        // the wrap. At most four cycles are visited: from 0.5 to 10.2 covers only cycles 7 to 10,
        // which limits the burst after a long step.
        for (var cycle = Math.Max(first, last - 3); cycle <= last; cycle++)
        {
            FireWindow(events, from - cycle * length, to - cycle * length);
        }
    }

    void FireWindow(List<AnimationEvent> events, float from, float to)
    {
        foreach (var e in events)
        {
            // Open at the start and closed at the end, so an event exactly on the border of two
            // consecutive windows fires once.
            if (e.time > from && e.time <= to)
            {
                foreach (var r in _receivers)
                {
                    // Caught per receiver, so one that throws does not keep the event from the
                    // others or stop later events.
                    try
                    {
                        r.OnAnimationEvent(e);
                    }
                    catch (Exception error)
                    {
                        CallbackFailures.Report(r as Component, "Animation event", e.functionName, error);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Builds the slots for one clip and caches them, replacing any earlier entry. Needs a bound
    /// root.
    /// </summary>
    ClipTargets BindClip(AnimationClip clip)
    {
        var targets = new ClipTargets
        {
            curves = new Bound?[clip.curves.Count],
            sprites = new BoundSprite?[clip.spriteCurves.Count],
        };
        for (var i = 0; i < targets.curves.Length; i++)
        {
            var curve = clip.curves[i];
            targets.curves[i] = FindOrBind(curve.path, curve.property, clip);
        }

        for (var i = 0; i < targets.sprites.Length; i++)
        {
            targets.sprites[i] = FindOrBindSprite(clip.spriteCurves[i].path, clip);
        }

        _clips[clip] = targets;
        return targets;
    }

    /// <summary>
    /// Returns the shared entry for the path, or creates it with the sprite shown now as its
    /// default. Failures are not remembered, so each further curve with the same bad path warns
    /// again.
    /// </summary>
    BoundSprite? FindOrBindSprite(string path, AnimationClip clip)
    {
        foreach (var s in _sprites)
        {
            if (s.path == path)
            {
                return s;
            }
        }

        var root = _root!;
        var transform = path.Length == 0 ? root : root.Find(path);
        var renderer = transform?.gameObject.GetComponent<SpriteRenderer>();
        if (renderer is null)
        {
            Debug.LogWarning(transform is null
                ? $"Clip \"{clip.name}\" on \"{root.name}\": no object at \"{path}\"; its sprite frames are skipped"
                : $"Clip \"{clip.name}\" on \"{root.name}\": \"{transform.name}\" has no sprite renderer; its sprite frames are skipped");
            return null;
        }

        var bound = new BoundSprite { path = path, renderer = renderer, defaultSprite = renderer.sprite };
        _sprites.Add(bound);
        return bound;
    }

    /// <summary>
    /// Reuses an entry when both property and path match. This keeps the default at the value from
    /// before any clip wrote the property, even if another clip is bound later.
    /// </summary>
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

        // Added to the list only after the colour check passes, so a failed lookup leaves nothing
        // for WriteDefaults to write.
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

    /// <summary>
    /// Mirrors Write: a property added to the enum needs an arm in both, or it is treated as the
    /// object's active flag, read as 1 or 0.
    /// </summary>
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
        // The target can be destroyed after binding; its entry stays in the list and is skipped
        // here.
        if (t.IsDestroyed)
        {
            return;
        }

        switch (b.property)
        {
            case AnimatedProperty.PositionX:
                // Each case replaces a single component and keeps the others, so separate curves
                // can drive X and Y, or single colour channels, independently.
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
                // A curve holds numbers, so the on/off state is cut at one half: 0.5 activates the
                // object, 0.49 deactivates it.
                t.gameObject.SetActive(v >= 0.5f);
                break;
        }
    }
}

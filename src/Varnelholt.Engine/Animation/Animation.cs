using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>Plays one clip at a time by name, without a state machine: popups that grow from zero, menus that slide in.</summary>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    /// <summary>The clip played by <see cref="Play()"/> and on enable.</summary>
    public AnimationClip? clip;

    /// <summary>Further clips by name.</summary>
    public List<AnimationClip> clips = new();

    /// <summary>Plays <see cref="clip"/> from the start whenever the object becomes active (from that frame's animation step).</summary>
    public bool playAutomatically = true;

    public float speed = 1f;

    /// <summary>Real time keeps popups moving while the game is paused.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    readonly ClipBinder _binder = new();
    AnimationClip? _playing;
    float _time;
    bool _justStarted;
    bool _autoPlayPending;

    int IAnimationPlayer.slot { get; set; } = -1;

    bool IAnimationPlayer.usesUnscaledTime => updateMode == AnimatorUpdateMode.UnscaledTime;

    public bool isPlaying => _playing is not null;

    /// <summary>Seconds into the clip being played.</summary>
    public float time => _time;

    public bool IsPlaying(string clipName) => _playing is not null && _playing.name == clipName;

    public AnimationClip? GetClip(string clipName)
    {
        if (clip is not null && clip.name == clipName)
        {
            return clip;
        }

        foreach (var c in clips)
        {
            if (c.name == clipName)
            {
                return c;
            }
        }

        return null;
    }

    public void AddClip(AnimationClip added)
    {
        if (!clips.Contains(added))
        {
            clips.Add(added);
        }
    }

    /// <summary>Plays the default clip from the start.</summary>
    public bool Play() => Start(clip, "the default clip");

    /// <summary>Plays the named clip from the start; an unknown name logs a warning and returns false.</summary>
    public bool Play(string clipName) => Start(GetClip(clipName), $"\"{clipName}\"");

    /// <summary>Stops where it is; the objects keep the pose they have.</summary>
    public void Stop()
    {
        _playing = null;
        _time = 0f;
    }

    /// <summary>Applies the start of the default clip at once, without playing it.</summary>
    public void Rewind()
    {
        if (clip is not null)
        {
            EnsureBound();
            _binder.Sample(clip, 0f);
        }

        _time = 0f;
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        AnimationSystem.Add(this);
        // Decided at the first step, so an object built in code can be given its clip after AddComponent.
        _autoPlayPending = playAutomatically;
    }

    internal override void OnEngineDisable()
    {
        AnimationSystem.Remove(this);
        base.OnEngineDisable();
    }

    bool Start(AnimationClip? target, string what)
    {
        _autoPlayPending = false;
        if (target is null)
        {
            Debug.LogWarning($"Animation on \"{(IsAttached ? name : "?")}\": no clip {what} to play");
            return false;
        }

        EnsureBound();
        _playing = target;
        _time = 0f;
        _justStarted = true;
        return true;
    }

    void EnsureBound()
    {
        if (!_binder.isBound)
        {
            _binder.Bind(transform, clips.Prepend(clip));
        }
    }

    void IAnimationPlayer.Tick(float deltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (clip is not null && playAutomatically)
            {
                Start(clip, "the default clip");
            }
        }

        var playing = _playing;
        if (playing is null)
        {
            return;
        }

        var previous = _time;
        if (_justStarted)
        {
            _justStarted = false;
            previous = -1e-5f;
        }
        else
        {
            _time = Math.Max(0f, _time + deltaTime * speed);
        }

        _binder.FireEvents(playing, playing.loop, previous, _time);
        if (_playing != playing)
        {
            return;
        }

        _binder.Sample(playing, playing.WrapTime(_time));
        if (!playing.loop && _time >= playing.length)
        {
            _playing = null;
        }
    }
}

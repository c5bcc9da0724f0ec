/*
 * Runs a layered state machine over clips. Ready binds the assigned controller on demand, building
 * one LayerRuntime per layer, the _values array and the clip bindings, so members that need these
 * call it first. Tick then steps the layers in order: StepLayer advances the time, fires clip
 * events and takes at most one transition, and layers with a weight above zero are sampled through
 * the shared ClipBinder. Parameter values act through CanFire and StateSpeed, and Take clears the
 * triggers it used.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its object: parameters in, states and clips out, once a frame after LateUpdate.</summary>
/// <remarks>Unknown parameter or state names log one warning each and are otherwise ignored. Turning the object off and
/// on again starts over from the default states and parameter values unless <see cref="keepAnimatorStateOnDisable"/>.</remarks>
public sealed partial class Animator : Behaviour, IAnimationPlayer
{
    public AnimatorController? runtimeAnimatorController;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public bool keepAnimatorStateOnDisable;

    /// <summary>
    /// What this animator is playing on one layer. The layer definition belongs to the controller,
    /// so the weight is kept here and changing it leaves the controller alone.
    /// </summary>
    sealed class LayerRuntime
    {
        public AnimatorControllerLayer layer = null!;
        public AnimatorState state = null!;
        /// <summary>
        /// Play position in seconds, not wrapped when the state loops: 5 in a 2 s state means
        /// halfway through the third pass.
        /// </summary>
        public float time;
        public bool justEntered = true;
        public float weight;
    }

    readonly ClipBinder _binder = new();
    AnimatorController? _bound;
    LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    float[] _values = Array.Empty<float>();
    /// <summary>
    /// Set by OnEngineDisable, so only an enable that follows a disable resets; parameters set
    /// before the first enable are kept.
    /// </summary>
    bool _resetOnEnable;
    bool _warnedNoController;

    /// <summary>
    /// Starts at -1, meaning not listed; with the default of 0, AnimationSystem.Add would take the
    /// player as listed already and skip it.
    /// </summary>
    int IAnimationPlayer.slot { get; set; } = -1;

    bool IAnimationPlayer.usesUnscaledTime => updateMode == AnimatorUpdateMode.UnscaledTime;

    /// <summary>True once a controller is set and its first states are entered.</summary>
    public bool isInitialized => _bound is not null && _bound == runtimeAnimatorController;

    public int layerCount => Ready() ? _layers.Length : 0;

    public int parameterCount => Ready() ? _values.Length : 0;

    public IReadOnlyList<AnimatorControllerParameter> parameters
        => runtimeAnimatorController?.parameters ?? (IReadOnlyList<AnimatorControllerParameter>)Array.Empty<AnimatorControllerParameter>();

    /// <summary>A stable number for a parameter or state name, for the overloads that take one.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return (int)h;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Ready() || (uint)layerIndex >= (uint)_layers.Length)
        {
            return default;
        }

        var l = _layers[layerIndex];
        var stateSpeed = StateSpeed(l.state) * speed;
        var length = l.state.length;
        // The third argument counts passes, so 5 s into a 2 s state gives 2.5. The fourth is the
        // time one pass takes at the current speed: 4 s for a 2 s state at speed 0.5, and infinity
        // at speed 0, which also avoids the division.
        return new AnimatorStateInfo(l.state, l.layer.name, l.time / length, stateSpeed != 0f ? length / MathF.Abs(stateSpeed) : float.PositiveInfinity, stateSpeed);
    }

    /// <summary>Transitions are instant, so a layer is never between states.</summary>
    public bool IsInTransition(int layerIndex) => false;

    public string GetLayerName(int layerIndex) => Ready() && (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].layer.name : "";

    public int GetLayerIndex(string layerName)
    {
        if (Ready())
        {
            for (var i = 0; i < _layers.Length; i++)
            {
                if (_layers[i].layer.name == layerName)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layerIndex) => Ready() && (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Ready() && (uint)layerIndex < (uint)_layers.Length)
        {
            // Tick only tests whether the weight is above zero: 0.3 samples the layer just as 1
            // does, and 0 hides it while its state, events and transitions keep running.
            _layers[layerIndex].weight = weight;
        }
    }

    public bool HasState(int layerIndex, int stateHash)
    {
        if (!Ready() || (uint)layerIndex >= (uint)_layers.Length)
        {
            return false;
        }

        return _layers[layerIndex].layer.states.Exists(s => s.nameHash == stateHash || s.fullPathHash == stateHash);
    }

    /// <summary>Jumps to a state ("Idle" or "Base Layer.Idle"); layer -1 means the first layer that has it.</summary>
    /// <param name="stateName">The state.</param>
    /// <param name="layer">The layer index, or -1.</param>
    /// <param name="normalizedTime">Where to start (0 = the beginning); left out, a state already playing carries on.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Ready())
        {
            WarnNoController();
            return;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            var state = FindState(_layers[i], stateName);
            if (state is not null)
            {
                Enter(_layers[i], state, normalizedTime, fromPlay: true);
                return;
            }
        }

        WarnOnce(stateName, $"Animator on \"{name}\": no state \"{stateName}\"{(layer >= 0 ? $" in layer {layer}" : "")} in controller \"{_bound!.name}\"");
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Ready())
        {
            WarnNoController();
            return;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            foreach (var s in _layers[i].layer.states)
            {
                if (s.nameHash == stateNameHash || s.fullPathHash == stateNameHash)
                {
                    Enter(_layers[i], s, normalizedTime, fromPlay: true);
                    return;
                }
            }
        }

        WarnOnce("#" + stateNameHash, $"Animator on \"{name}\": no state with hash {stateNameHash} in controller \"{_bound!.name}\"");
    }

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds now (the frame does this by itself).</summary>
    public void Update(float deltaTime) => ((IAnimationPlayer)this).Tick(deltaTime);

    /// <summary>Looks the clip targets up again and starts over (after the object tree or the controller changed).</summary>
    public void Rebind()
    {
        // Makes Ready see a mismatch and rebuild everything, so current states, parameter values
        // and layer weights go back to their defaults.
        _bound = null;
        Ready();
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        if (_resetOnEnable && !keepAnimatorStateOnDisable && _bound is not null)
        {
            ResetRuntime();
        }

        _resetOnEnable = false;
        AnimationSystem.Add(this);
    }

    internal override void OnEngineDisable()
    {
        AnimationSystem.Remove(this);
        _resetOnEnable = true;
        base.OnEngineDisable();
    }

    void IAnimationPlayer.Tick(float deltaTime)
    {
        if (!Ready())
        {
            return;
        }

        _binder.BeginFrame();
        var writeDefaults = false;
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            StepLayer(l, deltaTime);
            if (l.weight > 0f)
            {
                if (l.state.motion is { } clip)
                {
                    _binder.Sample(clip, WrapTime(l.state, l.time));
                }

                // A state without a motion still counts here, so an empty state can ask for the
                // defaults. They are written once, after every layer has been sampled.
                writeDefaults |= l.state.writeDefaultValues;
            }
        }

        if (writeDefaults)
        {
            _binder.WriteDefaults();
        }
    }

    void StepLayer(LayerRuntime l, float deltaTime)
    {
        if (l.justEntered)
        {
            // A state entered since the last step shows its first frame before it moves on.
            l.justEntered = false;
            // The range starts a hair early so that an event at the very time of entry, such as 0
            // s, lies inside it rather than on its edge.
            FireEvents(l, l.time - 1e-5f, l.time);
            // Both ends of the range are equal, so an exit time below 1 in a looping state cannot
            // be crossed here, but a transition driven by conditions alone can fire on the first
            // frame.
            TryTransitions(l, l.time, l.time);
            return;
        }

        var previous = l.time;
        // A deltaTime of 0.1 with speed 2 and state speed 0.5 adds 0.1 s. A negative speed runs
        // backwards and stops at 0, even in a looping state.
        l.time = Math.Max(0f, l.time + deltaTime * speed * StateSpeed(l.state));
        // Events go before transitions, while l.state is still the state that was played;
        // otherwise those in its last stretch would be lost on leaving it.
        FireEvents(l, previous, l.time);
        TryTransitions(l, previous, l.time);
    }

    /// <summary>
    /// Any-state transitions are tested before the state's own, and the first that can fire wins,
    /// so list order is priority.
    /// </summary>
    void TryTransitions(LayerRuntime l, float previousTime, float time)
    {
        var state = l.state;
        var length = state.length;
        foreach (var t in l.layer.anyStateTransitions)
        {
            if ((t.canTransitionToSelf || t.destination != state) && CanFire(t, state, previousTime / length, time / length))
            {
                Take(l, t);
                return;
            }
        }

        foreach (var t in state.transitions)
        {
            if (CanFire(t, state, previousTime / length, time / length))
            {
                Take(l, t);
                return;
            }
        }
    }

    void Take(LayerRuntime l, AnimatorStateTransition t)
    {
        for (var i = 0; i < t.conditionParameters.Length; i++)
        {
            var p = t.conditionParameters[i];
            // Only triggers that this transition tests are used up; others stay set for a later
            // step.
            if (_bound!.parameters[p].type == AnimatorControllerParameterType.Trigger)
            {
                _values[p] = 0f;
            }
        }

        Enter(l, t.destination!, t.offset, fromPlay: false);
        // Enter marks the state as just entered, which would hold its first frame for one more
        // step. Tick samples the new state in this same step, so the flag is cleared and the
        // opening events are fired here instead.
        l.justEntered = false;
        FireEvents(l, l.time - 1e-5f, l.time);
    }

    bool CanFire(AnimatorStateTransition t, AnimatorState state, float previousNormalized, float normalized)
    {
        if (t.destination is null)
        {
            return false;
        }

        if (t.hasExitTime)
        {
            // An exit time of 1 or more, or one in a state that does not loop, is a plain
            // threshold. Below 1 in a looping state it must be crossed within the step, once per
            // pass: with 0.75, going from 1.7 to 1.8 gives floors of 0 and 1, so it is reached,
            // while 1.8 to 1.9 gives 1 and 1, so it waits.
            var e = t.exitTime;
            var reached = e >= 1f || !state.isLooping
                ? normalized >= e
                : MathF.Floor(previousNormalized - e) < MathF.Floor(normalized - e);
            if (!reached)
            {
                return false;
            }
        }

        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = _values[t.conditionParameters[i]];
            var holds = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    void Enter(LayerRuntime l, AnimatorState state, float normalizedTime, bool fromPlay)
    {
        // Play without a start time leaves a state already playing alone, so it can be called
        // every frame. With a time given, or from a transition, the state starts again.
        if (fromPlay && float.IsNegativeInfinity(normalizedTime))
        {
            if (l.state == state)
            {
                return;
            }

            normalizedTime = 0f;
        }

        l.state = state;
        l.time = Math.Max(0f, normalizedTime) * state.length;
        l.justEntered = true;
    }

    void FireEvents(LayerRuntime l, float from, float to)
    {
        if (l.state.motion is { } clip)
        {
            _binder.FireEvents(clip, l.state.isLooping, from, to);
        }
    }

    /// <summary>
    /// Wraps only the time used for sampling: 5 s in a looping 2 s state gives 1 s, while l.time
    /// stays at 5. StepLayer and Enter keep the time at 0 or above, so the remainder is not
    /// negative.
    /// </summary>
    static float WrapTime(AnimatorState state, float time)
    {
        var len = state.length;
        if (!state.isLooping)
        {
            return Math.Min(time, len);
        }

        return time % len;
    }

    /// <summary>
    /// Multiplies by the linked parameter, or by 1 when none is linked. The parameter is read at
    /// each step, so changing it alters the speed of a state already playing.
    /// </summary>
    float StateSpeed(AnimatorState state)
        => state.speed * (state.speedParameterIndex >= 0 && state.speedParameterIndex < _values.Length ? _values[state.speedParameterIndex] : 1f);

    static AnimatorState? FindState(LayerRuntime l, string stateName)
    {
        // The prefix is dropped only when it is this layer's name; otherwise the whole string is
        // looked up, so a state whose own name has a dot can still be found.
        var dot = stateName.IndexOf('.');
        if (dot > 0 && stateName.AsSpan(0, dot).SequenceEqual(l.layer.name))
        {
            return l.layer.FindState(stateName[(dot + 1)..]);
        }

        return l.layer.FindState(stateName);
    }

    /// <summary>Binds the controller on first use or after it was swapped.</summary>
    bool Ready()
    {
        var controller = runtimeAnimatorController;
        if (controller is null)
        {
            if (_bound is not null)
            {
                _binder.Unbind();
                _bound = null;
            }

            return false;
        }

        if (_bound == controller)
        {
            return true;
        }

        controller.Prepare();
        _bound = controller;
        _values = new float[controller.parameters.Count];
        _layers = new LayerRuntime[controller.layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerRuntime { layer = controller.layers[i] };
        }

        ResetRuntime();
        _binder.Bind(transform, controller.animationClips);
        return true;
    }

    void ResetRuntime()
    {
        var controller = _bound!;
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = controller.parameters[i].DefaultValue;
        }

        foreach (var l in _layers)
        {
            l.state = l.layer.defaultStateResolved!;
            l.time = 0f;
            l.justEntered = true;
            l.weight = l.layer.defaultWeight;
        }
    }

    void WarnNoController()
    {
        if (!_warnedNoController)
        {
            _warnedNoController = true;
            Debug.LogWarning($"Animator on \"{(IsAttached ? name : "?")}\" has no controller");
        }
    }

    /// <summary>
    /// Needs a bound controller. The set of keys lives on that controller, so among several
    /// animators sharing it only the first to hit a key logs it.
    /// </summary>
    void WarnOnce(string key, string message)
    {
        if (_bound!.warnedNames.Add(key))
        {
            Debug.LogWarning(message);
        }
    }
}

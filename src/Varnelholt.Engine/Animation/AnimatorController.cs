/*
 * Keeps the machine as editable lists in which states, transitions and conditions refer to one
 * another by name, and turns those names into object references and list indexes on demand. The
 * Add methods append to the lists and clear the prepared flag; Prepare then rebuilds the two
 * parameter lookups and walks every layer, state and transition, storing the resolved targets on
 * those objects. Both ParameterIndex overloads call Prepare first, so a broken reference surfaces
 * as an exception on the first lookup. The resolved data lives on the shared states and
 * transitions, not in a copy per user.
 */
namespace Varnelholt.Engine.Animation;

/// <summary>Animation state machines as data: parameters, layers of states with clips, transitions with conditions.</summary>
/// <remarks>Shared by every animator that uses it. Build it fully before the first animator plays it; it is checked then,
/// and a transition to a missing state or a condition on a missing parameter is an error naming both.</remarks>
public sealed class AnimatorController
{
    /// <summary>
    /// Both lookups map to a position in the parameters list. They are valid only after Prepare has
    /// filled them.
    /// </summary>
    readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    readonly Dictionary<int, int> _parameterByHash = new();
    /// <summary>
    /// Cleared by the Add methods of this class alone. A change made straight to a list, or to a
    /// state or transition, is not picked up once this is set, which is why building has to be
    /// finished first.
    /// </summary>
    bool _prepared;

    /// <summary>Parameter and state names an animator already warned about (one warning each).</summary>
    internal readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>
    /// Order matters: a parameter's position here is the index that ParameterIndex returns and that
    /// prepared states and transitions store.
    /// </summary>
    public List<AnimatorControllerParameter> parameters { get; } = new();

    public List<AnimatorControllerLayer> layers { get; } = new();

    /// <summary>Every clip the controller's states play, each once.</summary>
    public IEnumerable<AnimationClip> animationClips
        => layers.SelectMany(l => l.states).Select(s => s.motion).OfType<AnimationClip>().Distinct();

    /// <summary>
    /// Names are compared exactly, case included, and a duplicate is refused because conditions
    /// find their parameter by name alone. The new parameter is returned so that its start value
    /// can be set.
    /// </summary>
    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (parameters.Exists(p => p.name == parameterName))
        {
            throw new ArgumentException($"Animator controller \"{name}\" already has a parameter \"{parameterName}\"", nameof(parameterName));
        }

        var p = new AnimatorControllerParameter(parameterName, type);
        parameters.Add(p);
        _prepared = false;
        return p;
    }

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        layers.Add(layer);
        _prepared = false;
        return layer;
    }

    /// <summary>Adds a state to a layer (the base layer is made when missing); the first state of a layer is its default.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? motion = null, int layer = 0)
    {
        // With layer 0 and no layers yet, this call creates the base layer, even if the state is
        // then refused.
        var l = Layer(layer);
        // Names need to be unique only within a layer, since transitions look up their destination
        // in their own layer.
        if (l.FindState(stateName) is not null)
        {
            throw new ArgumentException($"Layer \"{l.name}\" of animator controller \"{name}\" already has a state \"{stateName}\"", nameof(stateName));
        }

        var s = new AnimatorState(stateName, motion);
        l.states.Add(s);
        _prepared = false;
        return s;
    }

    /// <summary>
    /// The destination is kept as a name and resolved in Prepare, so the transition may be added
    /// before the state it leads to.
    /// </summary>
    public AnimatorStateTransition AddAnyStateTransition(string destinationState, int layer = 0)
    {
        var t = new AnimatorStateTransition(destinationState);
        Layer(layer).anyStateTransitions.Add(t);
        _prepared = false;
        return t;
    }

    /// <summary>
    /// Returns -1 for an unknown name. The first call after a change also validates the whole
    /// controller, and can therefore throw.
    /// </summary>
    internal int ParameterIndex(string parameterName)
    {
        Prepare();
        return _parameterByName.TryGetValue(parameterName, out var i) ? i : -1;
    }

    internal int ParameterIndex(int hash)
    {
        Prepare();
        return _parameterByHash.TryGetValue(hash, out var i) ? i : -1;
    }

    /// <summary>Builds the lookups and checks every reference by name.</summary>
    internal void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        // The lookups must be complete before the layers are visited, because CheckParameter reads
        // them.
        _parameterByName.Clear();
        _parameterByHash.Clear();
        for (var i = 0; i < parameters.Count; i++)
        {
            _parameterByName[parameters[i].name] = i;
            _parameterByHash[parameters[i].nameHash] = i;
        }

        if (layers.Count == 0)
        {
            throw new InvalidOperationException($"Animator controller \"{name}\" has no layers");
        }

        foreach (var layer in layers)
        {
            PrepareLayer(layer);
        }

        // Set last, so that a controller that failed a check is checked again, and throws again,
        // on the next call.
        _prepared = true;
    }

    void PrepareLayer(AnimatorControllerLayer layer)
    {
        var where = $"Animator controller \"{name}\", layer \"{layer.name}\"";
        if (layer.states.Count == 0)
        {
            throw new InvalidOperationException($"{where} has no states");
        }

        // No default name means the first state; a default name that matches no state is an error
        // rather than a fall back to the first.
        layer.defaultStateResolved = layer.defaultState is null ? layer.states[0]
            : layer.FindState(layer.defaultState) ?? throw new InvalidOperationException($"{where}: the default state \"{layer.defaultState}\" does not exist");
        foreach (var state in layer.states)
        {
            // Hashes the "Layer.State" form, the same path AnimatorStateInfo.IsName accepts.
            state.fullPathHash = Animator.StringToHash(layer.name + "." + state.name);
            // Reset first, so that a state whose speed parameter was removed does not keep the
            // index from an earlier preparation.
            state.speedParameterIndex = -1;
            if (state.speedParameter is { } sp)
            {
                // Greater is passed only because it is a numeric mode: it makes the check accept
                // Float and Int parameters and refuse Bool and Trigger.
                state.speedParameterIndex = CheckParameter(sp, $"{where}, state \"{state.name}\" speed", AnimatorConditionMode.Greater);
            }

            foreach (var t in state.transitions)
            {
                PrepareTransition(layer, t, $"{where}, transition \"{state.name}\" -> \"{t.destinationState}\"");
            }
        }

        foreach (var t in layer.anyStateTransitions)
        {
            PrepareTransition(layer, t, $"{where}, transition any state -> \"{t.destinationState}\"");
        }
    }

    void PrepareTransition(AnimatorControllerLayer layer, AnimatorStateTransition t, string where)
    {
        t.destination = layer.FindState(t.destinationState) ?? throw new InvalidOperationException($"{where}: no state \"{t.destinationState}\" in the layer");
        if (t.conditions.Count == 0 && !t.hasExitTime)
        {
            throw new InvalidOperationException($"{where} has neither conditions nor an exit time, so it would fire at once, every frame");
        }

        // Runs parallel to conditions: entry i is the index in parameters of the value that
        // condition i tests.
        t.conditionParameters = new int[t.conditions.Count];
        for (var i = 0; i < t.conditions.Count; i++)
        {
            t.conditionParameters[i] = CheckParameter(t.conditions[i].parameter, where, t.conditions[i].mode);
        }
    }

    /// <summary>
    /// Returns the parameter's index after checking that the mode suits its type. If and IfNot need
    /// a Bool or Trigger, the other modes a number: Greater on a Trigger gives boolean true and
    /// wantsBool false, so it throws.
    /// </summary>
    int CheckParameter(string parameterName, string where, AnimatorConditionMode mode)
    {
        if (!_parameterByName.TryGetValue(parameterName, out var index))
        {
            throw new InvalidOperationException($"{where}: no parameter \"{parameterName}\" in the controller");
        }

        var type = parameters[index].type;
        var boolean = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        var wantsBool = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        if (boolean != wantsBool)
        {
            throw new InvalidOperationException($"{where}: a {mode} condition cannot test the {type} parameter \"{parameterName}\"");
        }

        return index;
    }

    /// <summary>
    /// Creates a layer only for index 0 of an empty controller; index 1 there still throws.
    /// </summary>
    AnimatorControllerLayer Layer(int index)
    {
        if (index == 0 && layers.Count == 0)
        {
            AddLayer("Base Layer");
        }

        // The cast folds two checks into one: -1 becomes 4294967295, which is above any possible
        // count.
        if ((uint)index >= (uint)layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Animator controller \"{name}\" has no layer {index}");
        }

        return layers[index];
    }

    public override string ToString() => name;
}

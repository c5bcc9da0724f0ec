/*
 * Builds an AnimatorController from one JSON file. Read is the entry point: it loads the file,
 * creates a reader for it and takes the sections in a fixed order, parameters, then named clips,
 * then layers, because states and transitions look up what the earlier sections stored. The
 * reader's fields hold the half-built controller and the named clips, so an instance serves a
 * single file. ReadLayer adds its states before filling them through ReadState, and
 * AnimationTransitionReader reads the transitions. Prepare runs last, on the filled controller.
 */
using Varnelholt.Engine.Animation;

namespace Varnelholt.Engine.Content;

/// <summary>Reads an animator controller file (<c>animators/*.json</c>): parameters, named clips, layers of states and transitions.</summary>
/// <remarks>Everything is checked while reading, so a controller that loads never fails later in an animator; see docs/content-animation.md.</remarks>
internal sealed class AnimationControllerReader
{
    static readonly string[] _fileKeys = ["parameters", "clips", "layers"];
    static readonly string[] _parameterKeys = ["kind", "default"];
    static readonly string[] _layerKeys = ["name", "default", "weight", "states", "anyState"];
    static readonly string[] _stateKeys = ["clip", "speed", "speedParameter", "loop", "tag", "writeDefaults", "transitions"];

    static readonly (string Name, AnimatorControllerParameterType Type)[] _kinds =
    [
        ("float", AnimatorControllerParameterType.Float),
        ("int", AnimatorControllerParameterType.Int),
        ("bool", AnimatorControllerParameterType.Bool),
        ("trigger", AnimatorControllerParameterType.Trigger),
    ];

    readonly AnimatorController _controller;
    readonly AnimationClipReader _clips;
    /// <summary>
    /// Filled by ReadNamedClips and looked up by Clip; names are case-sensitive.
    /// </summary>
    readonly Dictionary<string, AnimationClip> _namedClips = new(StringComparer.Ordinal);

    AnimationControllerReader(ContentLibrary library, string name)
    {
        _controller = new AnimatorController(name);
        _clips = new AnimationClipReader(library);
    }

    public static AnimatorController Read(ContentLibrary library, string path)
    {
        var file = ContentFile.Load(library.Root, path);
        var root = file.RootNode.ExpectObject();
        root.CheckKeys(_fileKeys);
        var reader = new AnimationControllerReader(library, Path.GetFileNameWithoutExtension(path));
        if (root.TryGet("parameters", out var parameters))
        {
            reader.ReadParameters(parameters.ExpectObject());
        }

        if (root.TryGet("clips", out var clips))
        {
            reader.ReadNamedClips(clips.ExpectObject());
        }

        var layers = root.Require("layers").ExpectArray();
        if (layers.Count == 0)
        {
            throw root.Require("layers").Error("a controller needs at least one layer");
        }

        for (var i = 0; i < layers.Count; i++)
        {
            reader.ReadLayer(layers[i], i);
        }

        try
        {
            // Already checked above; this builds the lookups the animators use.
            reader._controller.Prepare();
        }
        catch (InvalidOperationException e)
        {
            // An InvalidOperationException from Prepare becomes an error on the file's root node,
            // like the other content errors raised here.
            throw root.Error(e.Message);
        }

        return reader._controller;
    }

    void ReadParameters(ContentNode node)
    {
        foreach (var (name, value) in node.Members)
        {
            if (!IsName(name))
            {
                throw value.Error($"a parameter's name is letters, digits, '_', '-' or '.', got '{name}'");
            }

            // A parameter is either a bare kind, as in "speed": "float", or an object with a kind
            // and an optional default. kindNode ends up as the kind in both forms.
            var kindNode = value;
            if (value.IsObject)
            {
                value.CheckKeys(_parameterKeys);
                kindNode = value.Require("kind");
            }

            var type = Kind(kindNode);
            var parameter = _controller.AddParameter(name, type);
            if (value.IsObject && value.TryGet("default", out var d))
            {
                // The declared kind decides how the default is read and which field receives it.
                // Without a default the parameter stays as AddParameter made it.
                switch (type)
                {
                    case AnimatorControllerParameterType.Float:
                        parameter.defaultFloat = (float)Finite(d);
                        break;
                    case AnimatorControllerParameterType.Int:
                        parameter.defaultInt = d.ExpectInt();
                        break;
                    case AnimatorControllerParameterType.Bool:
                        parameter.defaultBool = d.ExpectBool();
                        break;
                    default:
                        throw d.Error("a trigger has no default: it starts unset");
                }
            }
        }
    }

    static AnimatorControllerParameterType Kind(ContentNode node)
    {
        var text = node.ExpectString();
        foreach (var (name, type) in _kinds)
        {
            // The match is exact, so 'Float' is rejected.
            if (name == text)
            {
                return type;
            }
        }

        throw node.Error($"unknown parameter kind '{text}' (expected float, int, bool or trigger)");
    }

    void ReadNamedClips(ContentNode node)
    {
        foreach (var (name, value) in node.Members)
        {
            // A slash tells a path from a name. Refusing bare names means no entry depends on
            // another, so their order in the file does not matter.
            if (value.IsString && !value.ExpectString().Contains('/'))
            {
                throw value.Error("a clip here is written out or names a file such as 'sprites/hero1.sheet.json#run'; clips cannot name each other");
            }

            // States that use this name get the same AnimationClip object, so a change made to it
            // through one state shows in the others.
            _namedClips[name] = value.IsString ? _clips.Reference(value) : _clips.ReadInline(value, name);
        }
    }

    void ReadLayer(ContentNode node, int index)
    {
        node.ExpectObject().CheckKeys(_layerKeys);
        // Only the first layer may leave out its name. The index is also the layer number passed
        // to AddState, so layers must be read in file order.
        var name = index == 0 ? node.OptionalString("name") ?? "Base Layer" : node.Require("name").ExpectString();
        if (_controller.layers.Exists(l => l.name == name))
        {
            throw node.Require("name").Error($"a layer named '{name}' comes before; give each layer its own name");
        }

        var layer = _controller.AddLayer(name);
        if (node.TryGet("weight", out var weight))
        {
            // Finite limits the weight to the float range; zero and values above 1 pass.
            var w = Finite(weight);
            if (w < 0)
            {
                throw weight.Error($"a layer's weight is 0 (off) or more, got {weight.Describe()}");
            }

            layer.defaultWeight = (float)w;
        }

        var statesNode = node.Require("states").ExpectObject();
        var states = statesNode.Members.ToList();
        if (states.Count == 0)
        {
            throw statesNode.Error("a layer needs at least one state");
        }

        // Every state exists before any transition is read, so a transition may lead to a state written after it.
        foreach (var (stateName, _) in states)
        {
            _controller.AddState(stateName, null, index);
        }

        // Must follow the loop above, since State finds only states already in the layer. When
        // 'default' is absent, layer.defaultState is not touched here.
        if (node.TryGet("default", out var defaultNode))
        {
            layer.defaultState = State(defaultNode, layer).name;
        }

        var transitions = new AnimationTransitionReader(_controller, layer);
        for (var i = 0; i < states.Count; i++)
        {
            // The two lists are paired by index, which relies on the loop above having added the
            // states in file order.
            ReadState(states[i].Node, layer.states[i], transitions);
        }

        if (node.TryGet("anyState", out var anyState))
        {
            foreach (var t in anyState.ExpectArray())
            {
                layer.anyStateTransitions.Add(transitions.Read(t, fromAnyState: true));
            }
        }
    }

    void ReadState(ContentNode node, AnimatorState state, AnimationTransitionReader transitions)
    {
        node.ExpectObject().CheckKeys(_stateKeys);
        // An explicit null means the same as leaving 'clip' out: state.motion is not assigned.
        if (node.TryGet("clip", out var clip) && !clip.IsNull)
        {
            state.motion = Clip(clip, state.name);
        }

        if (node.TryGet("speed", out var speed))
        {
            // Zero and negative speeds pass, as Finite checks only that the number fits a float.
            state.speed = (float)Finite(speed);
        }

        if (node.TryGet("speedParameter", out var sp))
        {
            // Read has stored the parameters before any layer, so a name not found here is missing
            // from the file, wherever its sections stand.
            var p = _controller.parameters.Find(x => x.name == sp.ExpectString())
                    ?? throw sp.Error($"no parameter '{sp.ExpectString()}'{AnimationConditionReader.Hints(sp.ExpectString(), _controller.parameters)}");
            if (p.type is not (AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int))
            {
                throw sp.Error($"the speed follows a float or int parameter; '{p.name}' is a {p.type.ToString().ToLowerInvariant()}");
            }

            state.speedParameter = p.name;
        }

        // loop is assigned only when written, while tag and writeDefaultValues below are assigned
        // either way, with a fixed value when absent.
        if (node.TryGet("loop", out var loop))
        {
            state.loop = loop.ExpectBool();
        }

        state.tag = node.OptionalString("tag") ?? "";
        state.writeDefaultValues = node.OptionalBool("writeDefaults", true);
        if (node.TryGet("transitions", out var list))
        {
            foreach (var t in list.ExpectArray())
            {
                state.transitions.Add(transitions.Read(t, fromAnyState: false));
            }
        }
    }

    /// <summary>A clip of the file's "clips" by name, a clip asset by path, or a clip written out in place.</summary>
    AnimationClip Clip(ContentNode node, string stateName)
    {
        // A clip written out in place takes the state's name. It is built anew for each state,
        // whereas a named clip is shared.
        if (node.IsObject)
        {
            return _clips.ReadInline(node, stateName);
        }

        var text = node.ExpectString();
        // Tested before the dictionary, so text with a slash is resolved as an asset and never
        // looked up among the named clips.
        if (text.Contains('/'))
        {
            return _clips.Reference(node);
        }

        if (_namedClips.TryGetValue(text, out var named))
        {
            return named;
        }

        var hint = NameHints.Closest(text, _namedClips.Keys);
        throw node.Error(_namedClips.Count == 0
            ? $"no clip '{text}': the file has no 'clips'; name a file such as 'sprites/hero1.sheet.json#run' or write the clip out"
            : $"no clip '{text}' in the file's clips{(hint.Length > 0 ? hint : $" (clips: {string.Join(", ", _namedClips.Keys)})")}");
    }

    /// <summary>
    /// Searches the given layer alone, so a state of the same name in another layer is not found.
    /// </summary>
    internal static AnimatorState State(ContentNode node, AnimatorControllerLayer layer)
    {
        var name = node.ExpectString();
        return layer.FindState(name) ?? throw node.Error($"no state '{name}' in layer '{layer.name}'{StateHint(name, layer)}");
    }

    static string StateHint(string name, AnimatorControllerLayer layer)
    {
        var names = layer.states.Select(s => s.name).ToArray();
        var hint = NameHints.Closest(name, names);
        return hint.Length > 0 ? hint : $" (states: {string.Join(", ", names)})";
    }

    internal static double Finite(ContentNode node)
    {
        var v = node.ExpectNumber();
        // Callers cast the result to float. A value such as 1e39 is finite as a double but would
        // become infinity as a float, hence the range test.
        return double.IsFinite(v) && Math.Abs(v) <= float.MaxValue ? v : throw node.Error($"expected a finite number, got {node.Describe()}");
    }

    /// <summary>
    /// Should accept no character that AnimationConditionReader.IsName refuses: such a parameter
    /// could be declared but not tested in a condition.
    /// </summary>
    static bool IsName(string s) => s.Length > 0 && s.All(c => char.IsLetterOrDigit(c) || c is '_' or '-' or '.');
}

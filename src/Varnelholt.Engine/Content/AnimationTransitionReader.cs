/*
 * Turns one transition object from a controller file into an `AnimatorStateTransition`. `Read`
 * checks the keys first, then resolves the target state through the layer and the conditions
 * through the controller's parameters, so both should be filled before it is called. Each bad
 * value throws an error raised from its own node, which ties the message to that value.
 */
using Varnelholt.Engine.Animation;

namespace Varnelholt.Engine.Content;

/// <summary>Reads the transitions of one layer: <c>{"to": "Run", "when": ["grounded", "speed &gt; 0.1"], "exitTime": 1}</c>.</summary>
internal sealed class AnimationTransitionReader
{
    static readonly string[] _keys = ["to", "when", "exitTime", "offset", "duration"];
    static readonly string[] _anyStateKeys = ["to", "when", "exitTime", "offset", "duration", "toSelf"];

    readonly AnimatorController _controller;
    readonly AnimatorControllerLayer _layer;

    public AnimationTransitionReader(AnimatorController controller, AnimatorControllerLayer layer)
    {
        _controller = controller;
        _layer = layer;
    }

    public AnimatorStateTransition Read(ContentNode node, bool fromAnyState)
    {
        node.ExpectObject().CheckKeys(fromAnyState ? _anyStateKeys : _keys);
        var destination = AnimationControllerReader.State(node.Require("to"), _layer);
        var t = new AnimatorStateTransition(destination.name);
        if (node.TryGet("when", out var when))
        {
            // A lone condition needs no brackets: `"when": "grounded"` is read as a list of one.
            var conditions = when.IsArray ? when.Items : [when];
            if (conditions.Count == 0)
            {
                throw when.Error("'when' lists no conditions; leave it out and give an 'exitTime' instead");
            }

            foreach (var c in conditions)
            {
                t.conditions.Add(AnimationConditionReader.Read(c, _controller.parameters));
            }
        }

        if (node.TryGet("exitTime", out var exit))
        {
            var e = AnimationControllerReader.Finite(exit);
            // There is no upper limit: 2.5 passes, -0.1 fails.
            if (e < 0)
            {
                throw exit.Error($"an exit time is a part of the state's play from 0 (1 = its end), got {exit.Describe()}");
            }

            t.AfterExitTime((float)e);
        }

        // Checked after both keys are read, since either one is enough: `{"to": "Run"}` alone
        // fails here.
        if (t.conditions.Count == 0 && !t.hasExitTime)
        {
            throw node.Error("a transition needs 'when' conditions or an 'exitTime'; without either it would fire every frame");
        }

        if (node.TryGet("offset", out var offset))
        {
            var o = AnimationControllerReader.Finite(offset);
            // Both ends are allowed: 0 and 1 pass, 1.2 fails. A missing offset leaves the
            // transition's own default.
            if (o is < 0 or > 1)
            {
                throw offset.Error($"an offset is where the next state starts, from 0 to 1, got {offset.Describe()}");
            }

            t.offset = (float)o;
        }

        if (node.TryGet("duration", out var duration))
        {
            var d = AnimationControllerReader.Finite(duration);
            t.duration = d >= 0 ? (float)d : throw duration.Error($"a duration is seconds of 0 or more, got {duration.Describe()}");
        }

        // `toSelf` is in the key list for any-state transitions but not in the other, so a state's
        // own transitions get true here.
        t.canTransitionToSelf = node.OptionalBool("toSelf", true);
        return t;
    }
}

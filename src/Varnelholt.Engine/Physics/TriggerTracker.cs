using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>
/// Overlapping pairs where at least one collider is a trigger and at least one side has a moving (kinematic or
/// dynamic) body. Each physics step a new pair raises Enter, a lasting pair Stay and an ended pair Exit. When a
/// collider leaves the world (disabled, deactivated or destroyed) its pairs end at once and the Exit is sent with
/// the next batch of callbacks to whichever side is still active.
/// </summary>
internal sealed class TriggerTracker
{
    sealed class Pair
    {
        public Collider2D a = null!;
        public Collider2D b = null!;
        public long key;
        public int seenStep;
        public bool isNew;
        public bool enterSent;
        public int generation;
    }

    readonly struct Pending
    {
        public readonly Pair? pair;
        public readonly int generation;
        public readonly Collider2D a;
        public readonly Collider2D b;
        public readonly ContactEventKind kind;

        public Pending(Pair? pair, Collider2D a, Collider2D b, ContactEventKind kind)
        {
            this.pair = pair;
            generation = pair?.generation ?? 0;
            this.a = a;
            this.b = b;
            this.kind = kind;
        }
    }

    readonly Dictionary<long, Pair> _byKey = new();
    readonly List<Pair> _pairs = new();
    readonly Stack<Pair> _spare = new();
    readonly List<Pending> _events = new();
    readonly PartList _candidates = new(64);
    int _step;

    /// <summary>Pairs made ahead, so the first contacts of a level do not allocate in play.</summary>
    const int SparePairsAhead = 256;

    public TriggerTracker() => FillSpares();

    public int PairCount => _pairs.Count;

    void FillSpares()
    {
        while (_spare.Count < SparePairsAhead)
        {
            _spare.Push(new Pair());
        }
    }

    public void Detect()
    {
        _step++;
        var bodies = PhysicsWorld.Bodies;
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            if (!body.IsMoving)
            {
                continue;
            }

            for (var ci = 0; ci < body.colliders.Count; ci++)
            {
                var c = body.colliders[ci];
                if (c.inWorld)
                {
                    DetectFor(c, body);
                }
            }
        }

        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.seenStep != _step)
            {
                _events.Add(new Pending(null, pair.a, pair.b, ContactEventKind.Exit));
                RemoveAt(i);
            }
        }

        // Enter and stay in the order the pairs began.
        foreach (var pair in _pairs)
        {
            _events.Add(new Pending(pair, pair.a, pair.b, pair.isNew ? ContactEventKind.Enter : ContactEventKind.Stay));
            pair.isNew = false;
        }
    }

    void DetectFor(Collider2D c, Rigidbody2D body)
    {
        var layer = c.Layer;
        foreach (var part in c.parts)
        {
            // A solid collider can only pair with triggers; a trigger pairs with anything.
            _candidates.Clear();
            PhysicsWorld.TriggerHash.Query(part.min, part.max, _candidates);
            if (c.isTrigger)
            {
                PhysicsWorld.SolidHash.Query(part.min, part.max, _candidates);
            }

            for (var i = 0; i < _candidates.Count; i++)
            {
                var otherPart = _candidates[i];
                var d = otherPart.collider;
                if (d == c || d.body == body || (!c.isTrigger && !d.isTrigger))
                {
                    continue;
                }

                if ((d.body is not null && !d.body.simulated) || !LayerCollisionMatrix.Collides(layer, d.Layer) || Physics2D.IsIgnoredPair(c, d))
                {
                    continue;
                }

                var key = PairKey.Of(c, d);
                if (_byKey.TryGetValue(key, out var pair))
                {
                    if (pair.seenStep != _step && ShapeOverlap.Parts(part, otherPart))
                    {
                        pair.seenStep = _step;
                    }
                }
                else if (ShapeOverlap.Parts(part, otherPart))
                {
                    Begin(key, c, d);
                }
            }
        }
    }

    void Begin(long key, Collider2D c, Collider2D d)
    {
        var pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
        pair.a = c;
        pair.b = d;
        pair.key = key;
        pair.seenStep = _step;
        pair.isNew = true;
        pair.enterSent = false;
        pair.generation++;
        _byKey.Add(key, pair);
        _pairs.Add(pair);
    }

    void RemoveAt(int index)
    {
        var pair = _pairs[index];
        _pairs.RemoveAt(index);
        _byKey.Remove(pair.key);
        pair.generation++;
        pair.a = null!;
        pair.b = null!;
        _spare.Push(pair);
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void Forget(Collider2D c)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.a == c || pair.b == c)
            {
                // A pair whose Enter was never sent ends silently.
                if (pair.enterSent)
                {
                    _events.Add(new Pending(null, pair.a, pair.b, ContactEventKind.Exit));
                }

                RemoveAt(i);
            }
        }
    }

    /// <summary>Sends the queued callbacks; callbacks that end more pairs add their exits to this same batch.</summary>
    public void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.pair is not null)
            {
                if (e.pair.generation != e.generation)
                {
                    continue;
                }

                e.pair.enterSent = true;
            }

            CallbackSender.Trigger(e.a, e.b, e.kind);
            if (e.pair is not null && e.pair.generation != e.generation)
            {
                continue;
            }

            CallbackSender.Trigger(e.b, e.a, e.kind);
        }

        _events.Clear();
    }

    public bool Touching(Collider2D a, Collider2D b) => _byKey.ContainsKey(PairKey.Of(a, b));

    public bool TouchingLayers(Collider2D c, int layerMask)
    {
        foreach (var pair in _pairs)
        {
            var other = pair.a == c ? pair.b : pair.b == c ? pair.a : null;
            if (other is not null && (layerMask & (1 << other.Layer)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    public void Reset()
    {
        _byKey.Clear();
        _pairs.Clear();
        FillSpares();
        _events.Clear();
        _step = 0;
    }
}

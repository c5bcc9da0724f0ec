/*
 * Turns the touches reported during a physics step into Enter and Exit events that are sent later
 * in a batch. Between BeginStep and EndStep, Touch stamps each pair with the step number; EndStep
 * then ends the pairs whose stamp is old, while Forget ends those of one collider at once.
 * Callbacks run only in Deliver, which works through the queue in order. Pair objects are pooled,
 * so a generation number tells whether a queued Enter still belongs to the contact that raised it.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>
/// Touching pairs of solid colliders reported by the body solver. A pair that starts touching raises
/// OnCollisionEnter2D on both sides; one that stops (or whose collider leaves the world) raises OnCollisionExit2D.
/// </summary>
internal sealed class CollisionTracker
{
    sealed class Pair
    {
        public Collider2D a = null!;
        public Collider2D b = null!;
        public long key;
        public int seenStep;
        public bool enterSent;
        /// <summary>
        /// Goes up when the pair starts and again when it ends. A new pair queues its Enter at 1;
        /// if it ends before delivery the number is 2, and 3 after reuse, so the old Enter no
        /// longer matches.
        /// </summary>
        public int generation;
        public readonly Collision2D forA = new();
        public readonly Collision2D forB = new();
    }

    readonly struct Pending
    {
        public readonly Pair pair;
        public readonly int generation;
        public readonly ContactEventKind kind;

        public Pending(Pair pair, ContactEventKind kind)
        {
            this.pair = pair;
            generation = pair.generation;
            this.kind = kind;
        }
    }

    readonly Dictionary<long, Pair> _byKey = new();
    readonly List<Pair> _pairs = new();
    readonly Stack<Pair> _spare = new();
    readonly List<Pending> _events = new();
    readonly List<Pair> _ended = new();
    int _step;

    /// <summary>Pairs made ahead, so the first contacts of a level do not allocate in play.</summary>
    const int SparePairsAhead = 64;

    public CollisionTracker() => FillSpares();

    public int PairCount => _pairs.Count;

    void FillSpares()
    {
        while (_spare.Count < SparePairsAhead)
        {
            _spare.Push(new Pair());
        }
    }

    public void BeginStep() => _step++;

    /// <summary>Records that a body's collider touches another this step; the manifold's normal points toward the body.</summary>
    public void Touch(Collider2D bodyCollider, Collider2D other, in Manifold m, Vector2 bodyVelocity, Vector2 otherVelocity)
    {
        var key = PairKey.Of(bodyCollider, other);
        if (_byKey.TryGetValue(key, out var pair))
        {
            // Several parts or solver passes can report the same pair; only the stamp changes, so
            // the collision data stays that of the first touch.
            pair.seenStep = _step;
            return;
        }

        pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
        pair.a = bodyCollider;
        pair.b = other;
        pair.key = key;
        pair.seenStep = _step;
        pair.enterSent = false;
        pair.generation++;
        pair.forA.Set(bodyCollider, other, m, false, otherVelocity - bodyVelocity);
        pair.forB.Set(other, bodyCollider, m, true, bodyVelocity - otherVelocity);
        _byKey.Add(key, pair);
        _pairs.Add(pair);
        _events.Add(new Pending(pair, ContactEventKind.Enter));
    }

    public void EndStep()
    {
        // Runs backwards because End removes the pair at i and shifts the later ones down.
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].seenStep != _step)
            {
                End(i);
            }
        }
    }

    public void Forget(Collider2D c)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.a == c || pair.b == c)
            {
                End(i);
            }
        }
    }

    void End(int index)
    {
        var pair = _pairs[index];
        _pairs.RemoveAt(index);
        _byKey.Remove(pair.key);
        pair.generation++;
        // A pair whose Enter was not sent gets no Exit and can be reused at once. Otherwise it
        // stays out of the pool until Deliver has finished, since the queued Exit still reads its
        // colliders.
        if (pair.enterSent)
        {
            _events.Add(new Pending(pair, ContactEventKind.Exit));
            _ended.Add(pair);
        }
        else
        {
            Recycle(pair);
        }
    }

    void Recycle(Pair pair)
    {
        pair.a = null!;
        pair.b = null!;
        pair.forA.Clear();
        pair.forB.Clear();
        _spare.Push(pair);
    }

    public void Deliver()
    {
        // Count is read again on each pass, so events queued by a callback go out in this same
        // call; a foreach would throw when the list grows.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.pair;
            if (e.kind == ContactEventKind.Enter)
            {
                if (pair.generation != e.generation)
                {
                    continue;
                }

                // Set before the callback: if that callback ends the pair, End must queue an Exit
                // rather than clear the pair while it is in use.
                pair.enterSent = true;
            }

            var a = pair.a;
            var b = pair.b;
            CallbackSender.Collision(a, pair.forA, e.kind);
            if (e.kind == ContactEventKind.Enter && pair.generation != e.generation)
            {
                continue;
            }

            CallbackSender.Collision(b, pair.forB, e.kind);
        }

        _events.Clear();
        foreach (var pair in _ended)
        {
            Recycle(pair);
        }

        _ended.Clear();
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
        // Live pairs are dropped without an Exit and not recycled, so the pool is topped up with
        // new ones.
        _byKey.Clear();
        _pairs.Clear();
        FillSpares();
        _events.Clear();
        _ended.Clear();
        _step = 0;
    }
}

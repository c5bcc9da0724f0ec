/*
 * Captures the layer mask and the Physics2D query settings at construction, so one query judges
 * all its colliders by the same rules; layer 3, for instance, passes when the mask contains bit
 * value 8, and a collider without a body passes the simulation test.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Which colliders a query may report: layer mask, triggers, bodies that are simulated.</summary>
internal readonly struct QueryFilter
{
    readonly int _layerMask;
    readonly bool _hitTriggers;

    public QueryFilter(int layerMask)
    {
        _layerMask = layerMask;
        _hitTriggers = Physics2D.queriesHitTriggers;
        StartInColliders = Physics2D.queriesStartInColliders;
    }

    public bool StartInColliders { get; }

    public bool HitTriggers => _hitTriggers;

    public bool Accepts(Collider2D c)
        => c.inWorld
           && (_layerMask & (1 << c.Layer)) != 0
           && (_hitTriggers || !c.isTrigger)
           && (c.body is null || c.body.simulated);
}

/*
 * Tags queued contact events; CollisionTracker queues Enter and Exit only.
 */
namespace Varnelholt.Engine.Physics;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Bench;

/// <summary>Counts trigger and collision callbacks, so delivery has a real receiver.</summary>
internal sealed class CallbackCounter : Behaviour
{
    public static long Total;

    protected override void OnTriggerEnter2D(Collider2D other) => Total++;

    protected override void OnTriggerStay2D(Collider2D other) => Total++;

    protected override void OnTriggerExit2D(Collider2D other) => Total++;

    protected override void OnCollisionEnter2D(Collision2D collision) => Total++;
}

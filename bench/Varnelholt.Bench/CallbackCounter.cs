using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Bench;

/// <summary>Counts trigger and collision callbacks, so delivery has a real receiver.</summary>
internal sealed class CallbackCounter : Behaviour
{
    public static long total;

    protected override void OnTriggerEnter2D(Collider2D other) => total++;

    protected override void OnTriggerStay2D(Collider2D other) => total++;

    protected override void OnTriggerExit2D(Collider2D other) => total++;

    protected override void OnCollisionEnter2D(Collision2D collision) => total++;
}

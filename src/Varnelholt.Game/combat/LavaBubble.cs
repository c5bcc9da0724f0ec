using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>A bubble thrown out of lava: once something hides it (the lava's kill zone) it is gone for good.</summary>
public class LavaBubble : Behaviour
{
    /// <summary>Layers it meets; meeting them does nothing of itself.</summary>
    public LayerMask LayerCollision;

    protected override void OnDisable() => Destroy(gameObject);
}

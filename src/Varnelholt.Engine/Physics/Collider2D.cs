using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Physics;

/// <summary>A 2D collision shape on a game object; a trigger only reports overlaps.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
}

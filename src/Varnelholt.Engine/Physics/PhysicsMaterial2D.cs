namespace Varnelholt.Engine.Physics;

/// <summary>Surface properties shared by colliders: friction and bounciness.</summary>
public sealed class PhysicsMaterial2D
{
    public string name = "";

    /// <summary>Coulomb friction coefficient; two surfaces use the geometric mean of theirs.</summary>
    public float friction = Physics2D.DefaultFriction;

    /// <summary>0 = no bounce, 1 = full bounce; two surfaces use the larger value.</summary>
    public float bounciness;

    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(string name) => this.name = name;
}

namespace Varnelholt.Game;

public partial class Player
{
    public bool allowMeleeAttack;
    public bool allowRangeAttack;

    /// <summary>Read by the animator every frame; false while the hero has no range attack component.</summary>
    bool isRangeAttacking => false;

    public void RangeAttack()
    {
        if (!isPlaying || !allowRangeAttack)
        {
            return;
        }
    }

    public void MeleeAttack()
    {
        if (!isPlaying || !allowMeleeAttack)
        {
            return;
        }
    }

    /// <summary>Looks up the attack components of the hero's own object.</summary>
    void FindAttacks()
    {
    }
}

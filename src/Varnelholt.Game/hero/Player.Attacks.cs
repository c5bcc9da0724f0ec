namespace Varnelholt.Game;

public partial class Player
{
    public bool allowMeleeAttack;
    public bool allowRangeAttack;
    [NonSerialized] public RangeAttack? rangeAttack;
    [NonSerialized] public MeleeAttack? meleeAttack;

    /// <summary>Read by the animator every frame; false while the hero has no range attack component.</summary>
    bool isRangeAttacking => rangeAttack && rangeAttack.isAttacking;

    public void RangeAttack()
    {
        if (!isPlaying || !allowRangeAttack || !rangeAttack)
        {
            return;
        }

        rangeAttack.Attack(damageCal);
    }

    public void MeleeAttack()
    {
        if (!isPlaying || !allowMeleeAttack || !meleeAttack)
        {
            return;
        }

        meleeAttack.Attack(damageCal);
    }

    /// <summary>Looks up the attack components of the hero's own object.</summary>
    void FindAttacks()
    {
        rangeAttack = GetComponent<RangeAttack>();
        meleeAttack = GetComponent<MeleeAttack>();
    }
}

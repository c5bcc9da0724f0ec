using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class SimpleProjectile
{
    /// <summary>A hit: the shot's damage behaviour deals its budget, and what the target could not absorb flies on.</summary>
    protected override void OnCollideOther(Collider2D other)
    {
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        if (GetComponent<GiveDamageToEnemy>() is { } toEnemy)
        {
            HitEnemy(toEnemy, other);
        }
    }

    void HitEnemy(GiveDamageToEnemy toEnemy, Collider2D other)
    {
        if (other.GetComponent<IEnemyHealth>() is not { } enemy)
        {
            toEnemy.damage(other);
            toEnemy.Damage = 0;
            DestroyProjectile();
            return;
        }

        // A dead enemy (health 0 or less) absorbs nothing: the budget never grows.
        var absorbs = Math.Max((int)enemy.currentHealth, 0);
        var rest = toEnemy.Damage - absorbs;
        toEnemy.damage(other);
        SpendBudget(toEnemy.Damage = Math.Max(rest, 0));
    }

    /// <summary>With budget left the shot goes on through the target and looks for a new one; otherwise it is gone.</summary>
    void SpendBudget(int left)
    {
        if (left > 0)
        {
            targetChasing = null;
            return;
        }

        DestroyProjectile();
    }
}

using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class SimpleProjectile
{
    /// <summary>A hit: the shot's damage behaviour deals its budget, and what the target could not absorb flies on.</summary>
    protected override void OnCollideOther(Collider2D other)
    {
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        if (GetComponent<GiveDamageToPlayer>() is { } toPlayer)
        {
            HitHero(toPlayer, other);
        }
        else if (GetComponent<GiveDamageToEnemy>() is { } toEnemy)
        {
            HitEnemy(toEnemy, other);
        }
    }

    /// <summary>An enemy shot spends what the hero had left; a dead hero (health 0 or less) absorbs nothing, so the budget never grows.</summary>
    void HitHero(GiveDamageToPlayer toPlayer, Collider2D other)
    {
        var absorbs = Math.Max(GameManager.Instance is { } game ? game.Health : 0, 0);
        var rest = toPlayer.Damage - absorbs;
        toPlayer.damage(other);
        SpendBudget(toPlayer.Damage = Math.Max(rest, 0));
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

using System.Collections;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class Enemy02AI
{
    /// <summary>The strike: a moment's wind-up, then everything of the hero's layer around the centre, hit or miss it flees.</summary>
    IEnumerator Attack()
    {
        AttackEvent();
        yield return new WaitForSeconds(delayAttack);

        SoundManager.PlaySfx(meleeAttackSound, meleeAttackSoundVolume);
        var centre = centerPoint ? centerPoint.position : transform.position;
        if (EnemyHits.HeroOf(Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), attackZone, playerLayer)) is { } hero)
        {
            EnemyHits.Strike(hero, this, DamageToPlayer, new Vector2(bounceMinX, bounceMaxX), new Vector2(bounceMinY, bounceMaxY));
        }

        BackUp();
    }

    /// <summary>Hovers: no flight for a random while.</summary>
    IEnumerator IdleDelay(float min, float max)
    {
        isFlying = false;
        yield return new WaitForSeconds(GameRandom.Range(min, max));
        isFlying = true;
    }

    /// <summary>Flees to a random waypoint; it may not hunt until it has got there and waited.</summary>
    void BackUp()
    {
        backup = true;
        pauseChasing = true;
        pointBackUp = RandomWaypoint();
    }

    /// <summary>The wait after a flight back (patrolling meanwhile), then the call that it hunts again.</summary>
    IEnumerator UnBackUp()
    {
        yield return new WaitForSeconds(GameRandom.Range(attackMin, attackMax));
        pauseChasing = false;
        SoundManager.PlaySfx(attackSound);
    }
}

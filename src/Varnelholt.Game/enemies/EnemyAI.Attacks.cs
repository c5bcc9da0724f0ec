/*
 * Runs the two attacks of a walking enemy, a shot and a close strike. While the enemy walks
 * unstunned, Update calls both checks each frame, after the speed-up ray has set hitSpeedUp: a hit
 * there rules out the shot and is required for the strike. A passing check starts a coroutine that
 * clears isWalking, which closes Update's gate to both checks until the recovery ends.
 */
using System.Collections;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class EnemyAI
{
    /// <summary>Seconds an enemy stands still after its shot or strike before it walks on.</summary>
    const float AttackRecovery = 1f;

    bool _warnedNoMuzzle;
    bool _warnedNoStrikeCentre;

    /// <summary>The countdown runs only while this trigger is looked at, so it stands still during attacks and stuns.</summary>
    void CheckRangeAttack(float dt)
    {
        if (!allowRangeAttack || hitSpeedUp || isMeleeAttacking)
        {
            return;
        }

        _fireIn -= dt;
        var origin = (PointSpawn ? PointSpawn : transform).position;
        var seen = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(_direction.X, 0), detectDistanceRange, attackLayer);
        // The countdown keeps falling below zero while nothing is in sight, so a hero who then
        // steps into the ray is shot at in that same frame.
        if (seen && _fireIn < 0)
        {
            _fireIn = fireRate;
            StartCoroutine(RangeAttack());
        }
    }

    /// <summary>Only a hero straight ahead (the speed-up ray) lets the enemy strike; the sequence itself is the cooldown.</summary>
    void CheckMeleeAttack()
    {
        // CastSpeedUpRay sets hitSpeedUp only when allowSpeedUp is on, so a strike needs that
        // switch as well as allowMeleeAttack.
        if (!allowMeleeAttack || !hitSpeedUp || isRangeAttacking)
        {
            return;
        }

        if (Physics2D.OverlapCircle(StrikeCentre(), detectDistanceMelee, attackLayer) is not null)
        {
            StartCoroutine(MeleeAttack());
        }
    }

    IEnumerator RangeAttack()
    {
        isWalking = false;
        isRangeAttacking = true;
        // Update now patrols instead of chasing, so the chase cannot turn the enemy during the
        // wind-up.
        pauseChasing = true;
        RangeAttackEvent();
        yield return new WaitForSeconds(delayRangeAttack);

        SoundManager.PlaySfx(rangeAttackSound, rangeAttackSoundVolume);
        if (projectile)
        {
            var shot = Instantiate(projectile, Muzzle(), Quaternion.Identity);
            shot.Initialize(gameObject, new Vector2(_direction.X, 0), Vector2.Zero);
        }

        // With the defaults a cycle takes about 2.25 seconds: 0.25 wind-up, 1 recovery, then the 1
        // second countdown, frozen until now.
        yield return new WaitForSeconds(AttackRecovery);
        isWalking = true;
        pauseChasing = false;
        isRangeAttacking = false;
    }

    IEnumerator MeleeAttack()
    {
        pauseChasing = true;
        isMeleeAttacking = true;
        isWalking = false;
        MeleeAttackEvent();
        yield return new WaitForSeconds(delayMeleeAttack);

        SoundManager.PlaySfx(meleeAttackSound, meleeAttackSoundVolume);
        // The circle is tested again after the wind-up, so a hero who has left it by then is not
        // hit, though the sound still plays.
        if (EnemyHits.HeroOf(Physics2D.OverlapCircle(StrikeCentre(), meleeAttackZone, attackLayer)) is { } hero)
        {
            EnemyHits.Strike(hero, this, DamageToPlayer, new Vector2(bounceMinX, bounceMaxX), new Vector2(bounceMinY, bounceMaxY));
        }

        yield return new WaitForSeconds(AttackRecovery);
        isWalking = true;
        pauseChasing = false;
        isMeleeAttacking = false;
    }

    Vector3 Muzzle()
    {
        if (PointSpawn)
        {
            return PointSpawn.position;
        }

        WarnOnce(ref _warnedNoMuzzle, "PointSpawn", "its shots leave from its own position");
        return transform.position;
    }

    Vector2 StrikeCentre()
    {
        var at = centerPoint ? centerPoint.position : transform.position;
        if (!centerPoint)
        {
            WarnOnce(ref _warnedNoStrikeCentre, "centerPoint", "it strikes around its own position");
        }

        return new Vector2(at.X, at.Y);
    }

    /// <summary>
    /// The flag is passed by reference because StrikeCentre can run every frame and would otherwise
    /// flood the log.
    /// </summary>
    void WarnOnce(ref bool warned, string field, string consequence)
    {
        if (!warned)
        {
            warned = true;
            Debug.LogWarning($"Enemy '{name}' has no {field}: {consequence}");
        }
    }
}

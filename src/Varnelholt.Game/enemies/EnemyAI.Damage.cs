using System.Collections;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class EnemyAI
{
    public const string DamageColor = EnemyHits.DamageColor;

    /// <summary>Seconds after a boss's death before the level finishes.</summary>
    public const float VictoryDelay = 5f;

    bool _warnedNoDropPoint;
    GiveDamageToPlayer? _contactDamage;

    protected override void OnTriggerEnter2D(Collider2D other) => TouchedBy(other);

    protected override void OnTriggerStay2D(Collider2D other) => TouchedBy(other);

    /// <summary>The damage zone decides between hurting the hero and being stomped by it.</summary>
    void TouchedBy(Collider2D other)
    {
        _contactDamage ??= GetComponent<GiveDamageToPlayer>();
        _contactDamage?.damage(other);
    }

    /// <summary>A dead enemy takes no more hits: a second one would give its points, drops and finish again.</summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (isDead)
        {
            return;
        }

        var p = transform.position;
        var here = new Vector2(p.X, p.Y);
        if (isInvincible)
        {
            GameManager.Instance?.ShowFloatingText("miss", here, DamageColor);
            return;
        }

        pushForce = force;
        if (HurtEffect)
        {
            Instantiate(HurtEffect, instigator.transform.position, Quaternion.Identity);
        }

        var old = currentHealth;
        currentHealth = old - damage;
        isDead = currentHealth <= 0;
        if (HealthBar)
        {
            HealthBar.currentHealth = currentHealth;
        }

        EnemyHits.ShowLoss(p, old, currentHealth);

        // A block hit from below throws off whatever stands on it, however strong.
        if (instigator.GetComponent<Block>() is not null)
        {
            isDead = true;
        }

        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect)
        {
            Instantiate(HurtEffect, transform.position, transform.rotation);
        }

        if (isDead)
        {
            Dead();

            // The finish waits on the game manager: this body may fall into a kill zone, which would stop its own sequences.
            if (victoryAtDeath)
            {
                GameManager.Instance?.GameFinishDelay(VictoryDelay);
            }
        }
        else if (allowStunning && !isJumping && !isRangeAttacking && !isMeleeAttacking)
        {
            StopCoroutine(pushBackRoutine);
            pushBackRoutine = StartCoroutine(PushBack(stunningTimer));
        }
    }

    /// <summary>The stun: the enemy stands still (still falling) for <paramref name="delay"/> seconds; the last second of a long one is its wake-up.</summary>
    IEnumerator PushBack(float delay)
    {
        isStunning = true;
        StunEvent();
        velocity = Vector3.Zero;
        if (delay < 1f)
        {
            yield return new WaitForSeconds(delay);
        }
        else
        {
            yield return new WaitForSeconds(delay - 1f);
            WakeUp();
            yield return new WaitForSeconds(1f);
        }

        isStunning = false;
        Recovered();
    }

    /// <summary>The death: sound, points, effect, drops, the "Death" layer (nothing hits or is hurt by a corpse) and the bar hidden.</summary>
    protected virtual void Dead()
    {
        isPlaying = false;
        StopCoroutine(pushBackRoutine);
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        if (pointToGivePlayer != 0)
        {
            GameManager.Instance?.AddPoint(pointToGivePlayer);
        }

        if (DestroyEffect)
        {
            Instantiate(DestroyEffect, transform.position, transform.rotation);
        }

        SpawnDrops();
        gameObject.layer = LayerMask.NameToLayer("Death");
        if (HealthBar)
        {
            _healthBarObject?.SetActive(false);
        }
    }

    void SpawnDrops()
    {
        if (spawnItemsWhenDead.Count == 0)
        {
            return;
        }

        var at = transform.position;
        var turn = transform.rotation;
        if (PointSpawn)
        {
            at = PointSpawn.position;
            turn = PointSpawn.rotation;
        }
        else
        {
            WarnOnce(ref _warnedNoDropPoint, "PointSpawn", "its drops appear at its own position");
        }

        EnemyHits.SpawnDrops(spawnItemsWhenDead, at, turn);
    }
}

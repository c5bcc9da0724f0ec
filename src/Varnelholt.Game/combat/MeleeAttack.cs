using System.Collections;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>The hero's strike: after a short wind-up, every damageable object (or the first one) in a small circle in front of the hero is hit.</summary>
public class MeleeAttack : Behaviour
{
    const float RecoveryTime = 0.35f;

    /// <summary>Shared by every strike: they run one at a time on the main loop and read it at once.</summary>
    static readonly Collider2D[] Found = new Collider2D[32];

    public bool isAttacking;
    public LayerMask CollisionMask;
    public int Damage;
    public bool multiDamage;
    public Vector2 pushObject;
    public Transform? MeleePoint;
    public float areaSize;
    public float attackRate = 0.2f;
    public float attackAfterTime = 0.15f;
    public float nextAttack;
    public AudioClip? meleeAttackSound;
    public float meleeAttackSoundVolume = 0.5f;

    /// <summary>Starts a strike; false while too soon after the last one. The strike deals this component's own <see cref="Damage"/>, not the argument.</summary>
    public bool Attack(int damage)
    {
        if (Time.time <= nextAttack)
        {
            return false;
        }

        isAttacking = true;
        nextAttack = Time.time + attackRate;
        StartCoroutine(AttackCo(attackAfterTime));
        return true;
    }

    IEnumerator AttackCo(float windUp)
    {
        yield return new WaitForSeconds(windUp);
        SoundManager.PlaySfx(meleeAttackSound, meleeAttackSoundVolume);
        Strike();
        yield return new WaitForSeconds(RecoveryTime);
        isAttacking = false;
    }

    void Strike()
    {
        var centre = (MeleePoint ? MeleePoint : transform).position.XY();
        var count = Physics2D.OverlapCircleNonAlloc(centre, areaSize, Found, CollisionMask);
        for (var i = 0; i < count; i++)
        {
            // Walls, coins and anything else without a damage receiver are passed over.
            if (Found[i].GetComponent<ICanTakeDamage>() is not { } receiver)
            {
                continue;
            }

            receiver.TakeDamage(Damage, pushObject, gameObject);
            if (!multiDamage)
            {
                break;
            }
        }

        Array.Clear(Found, 0, count);
    }
}

using System.Collections;
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>
/// The hero's shots: a burst of projectiles from the fire point, one bullet of the run's supply per burst, the
/// hero's damage split over the projectiles of the burst.
/// </summary>
public class RangeAttack : Behaviour
{
    public bool unlimitedBullet;
    public bool doubleDamage;
    /// <summary>Projectiles per burst; content with fewer than one is refused, since the damage is divided by it.</summary>
    [Range(1, 1000)]
    public int bulletsInFiring = 1;
    public bool isAttacking;
    public Transform? FirePoint;
    public Projectile? Projectile;
    public float fireDelay;
    public float fireRate;
    public float nextFire;
    public bool sessionFire;
    public float firingTime = 0.25f;
    public float firingTimeIn;
    public AudioClip? rangeAttackSound;
    public float rangeAttackSoundVolume = 0.5f;

    /// <summary>False when code left the burst size unusable; such an attack never fires (and never spends a bullet).</summary>
    bool _canFire = true;

    protected override void Start()
    {
        if (bulletsInFiring < 1)
        {
            _canFire = false;
            Debug.LogError($"RangeAttack on '{name}': bulletsInFiring is {bulletsInFiring}, it must be at least 1; this attack never fires");
        }

        // The pause between bursts and the firing window both grow by the length of a burst.
        fireRate += fireDelay * bulletsInFiring;
        firingTime += fireDelay * bulletsInFiring;
    }

    protected override void Update()
    {
        if (firingTimeIn > 0)
        {
            firingTimeIn -= Time.deltaTime;
            if (sessionFire)
            {
                sessionFire = false;
                isAttacking = true;
            }
        }
        else
        {
            isAttacking = false;
        }
    }

    /// <summary>Starts a burst with <paramref name="damage"/> split over its projectiles; false when there are no bullets or it is too soon.</summary>
    public bool Attack(int damage)
    {
        if (GameManager.Instance is not { } game || game.Bullet <= 0 || !_canFire)
        {
            return false;
        }

        if (Time.time <= nextFire)
        {
            return false;
        }

        sessionFire = true;
        firingTimeIn = firingTime;
        nextFire = Time.time + fireRate;
        if (!unlimitedBullet)
        {
            game.Bullet -= 1;
        }

        // 10 over 3 projectiles gives 4, 3, 3: the remainder goes to the first ones.
        var share = damage / bulletsInFiring;
        var extra = damage - (share * bulletsInFiring);
        for (var i = 1; i <= bulletsInFiring; i++)
        {
            StartCoroutine(DelayedShot(fireDelay * i, extra > 0 ? share + 1 : share, doubleDamage));
            if (extra > 0)
            {
                extra -= 1;
            }
        }

        return true;
    }

    IEnumerator DelayedShot(float delay, int bonus, bool isDouble)
    {
        yield return new WaitForSeconds(delay);
        SoundManager.PlaySfx(rangeAttackSound, rangeAttackSoundVolume);
        if (!Projectile)
        {
            yield break;
        }

        var at = FirePoint ? FirePoint.position : transform.position;
        var shot = Instantiate(Projectile, at, Quaternion.Identity);
        if (shot.GetComponent<GiveDamageToEnemy>() is { } damage)
        {
            damage.Damage += bonus;
            if (isDouble)
            {
                damage.Damage *= 2;
            }
        }

        if (GetComponent<Player>() is { } hero)
        {
            shot.Initialize(gameObject, hero.direction, Vector2.Zero);
        }
    }
}

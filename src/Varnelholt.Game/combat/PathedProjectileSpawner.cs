using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A turret: while the run is being played it watches a line in front of it and, when the first thing on that line is
/// the hero, fires a shot at most every <see cref="fireRate"/> seconds, the first one no sooner than that after it woke.
/// </summary>
[RequireComponent(typeof(Animator))]
public class PathedProjectileSpawner : Behaviour
{
    public const string ShootTrigger = "shoot";

    public LayerMask shootableLayer;
    public float detectDistance = 10;
    public Vector2 direction;
    public Transform? ProjectileSpawnPoint;
    public SimpleProjectile? Projectile;
    public GameObject? SpawnEffect;
    public AudioClip? spawnSound;
    public float spawnSoundVolume = 0.5f;
    public float fireRate;
    [NonSerialized] public float nextFireRate;
    [NonSerialized] public Animator? animator;

    Vector3 Muzzle => ProjectileSpawnPoint ? ProjectileSpawnPoint.position : transform.position;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        nextFireRate = Time.time;
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { State: GameManager.GameState.Playing })
        {
            return;
        }

        // Whatever else of the mask stands in front of the hero hides it.
        var hit = Physics2D.Raycast(Muzzle.XY(), direction, detectDistance, shootableLayer);
        if (hit.collider is { } seen && seen.GetComponent<Player>() is not null)
        {
            FireProjectile();
        }
    }

    public void FireProjectile()
    {
        if (Time.time < nextFireRate + fireRate)
        {
            return;
        }

        nextFireRate = Time.time;
        if (animator)
        {
            animator.SetTrigger(ShootTrigger);
        }

        var at = Muzzle;
        if (Projectile)
        {
            var shot = Instantiate(Projectile, at, Quaternion.Identity);
            shot.Initialize(gameObject, direction, Vector2.Zero);
        }

        if (SpawnEffect)
        {
            Instantiate(SpawnEffect, at, Quaternion.Identity);
        }

        SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
    }
}

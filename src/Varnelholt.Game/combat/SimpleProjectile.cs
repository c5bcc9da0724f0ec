using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// Every shot of the game: flies straight along its direction or homes in on a target it locks on to, lives a
/// limited time, and spends a damage budget on what it hits, so one shot can pass through several weak targets.
/// </summary>
public partial class SimpleProjectile : Projectile
{
    public bool hasChasing;

    public bool isChasing { get; set; }

    public float timeCountdownChasing = 0.25f;
    public float detectDistance = 1f;
    public Transform? detectPoint;
    public bool isBlockingTargetChasing;
    public GameObject? targetChasing;
    public GameObject? DestroyEffect;
    public bool showDestroyEffect = true;
    public int pointToGivePlayer;
    public float timeToLive;
    public AudioClip? soundHitEnemy;
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    public float soundHitNothingVolume = 0.5f;

    /// <summary>Set once the shot has destroyed itself: contacts later in the same frame no longer count.</summary>
    bool _spent;

    protected override void Start() => isChasing = false;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        timeToLive -= dt;
        if (timeToLive <= 0)
        {
            DestroyProjectile();
            return;
        }

        if (hasChasing && Chase(dt))
        {
            return;
        }

        FlyStraight(dt);
    }

    void FlyStraight(float dt)
    {
        Direction = Direction.normalized;
        if (Direction != Vector2.Zero)
        {
            transform.angle = MathF.Atan2(Direction.Y, Direction.X) * Mathf.Rad2Deg;
        }

        var step = (Direction + InitialVelocity) * Speed * dt;
        transform.Translate(step.X, step.Y, 0, Space.World);
    }

    public void DestroyProjectile()
    {
        if (_spent)
        {
            return;
        }

        _spent = true;
        if (showDestroyEffect && DestroyEffect)
        {
            Instantiate(DestroyEffect, transform.position, Quaternion.Identity);
        }

        Destroy(gameObject);
    }

    protected override void HandleContact(Collider2D other)
    {
        if (!_spent)
        {
            base.HandleContact(other);
        }
    }

    protected override void OnCollideDestroy(Collider2D other)
    {
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }
}

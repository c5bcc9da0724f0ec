using System.Collections;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A fish that waits in place, keeps turning towards the hero, and when the hero comes into its circle leaps once, up
/// towards the hero's side, by a force along its own tilted axis. Any hit kills it. Its body is kinematic while it
/// waits and left to physics from the leap or its death until the checkpoint reset.
/// </summary>
/// <remarks>It mirrors as if its art faced left at scale +1, so its template flips the sprite.</remarks>
public class Fish_02AI : Behaviour, ICanTakeDamage, IPlayerRespawnListener
{
    [NonSerialized] public HealthBar? HealthBar;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset;
    public LayerMask attackLayer;
    public float detectPlayerDistance = 2f;
    public Vector2 attackDirection = new(-3f, 6f);
    public float attackForce = 450f;
    public Vector2 detectPlayerOffset = new(0, 0.5f);
    public float delayAttack = 0.35f;
    public AudioClip? soundAttack;
    public AudioClip? soundDead;
    public GameObject? deadFx;
    public int scoreRewarded = 200;

    /// <summary>Made where the fish leaves the water as it leaps (a splash); none when unset.</summary>
    public GameObject? leapFx;
    [NonSerialized] public Rigidbody2D? rig;
    [NonSerialized] public Animator? anim;

    /// <summary>The leap's tilt in degrees, worked out every frame it waits.</summary>
    [NonSerialized] public float rotation;

    [NonSerialized] public Vector3 _startPosition;
    [NonSerialized] public int _startLayer;

    /// <summary>Upward push on the body at its death, applied over one physics step.</summary>
    static readonly Vector2 DeathHop = new(0, 250);

    GameObject? _healthBarObject;
    Coroutine? _leap;
    GiveDamageToPlayer? _contactDamage;

    public bool isAttacking { get; set; }

    public bool isDead { get; set; }

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        _startPosition = transform.position;
        _startLayer = gameObject.layer;
        _healthBarObject = EnemyHealthBars.Spawn(this, HealthBarToSpawn, HealthBarOffset, out HealthBar, out _);
        isAttacking = false;
        isDead = false;
    }

    protected override void OnEnable() => _healthBarObject?.SetActive(true);

    protected override void OnDisable() => _healthBarObject?.SetActive(false);

    protected override void OnTriggerEnter2D(Collider2D other) => TouchedBy(other);

    protected override void OnTriggerStay2D(Collider2D other) => TouchedBy(other);

    void TouchedBy(Collider2D other)
    {
        _contactDamage ??= GetComponent<GiveDamageToPlayer>();
        _contactDamage?.damage(other);
    }

    /// <summary>
    /// While it waits it aims at the hero's side, and the hero in its circle sets off the leap. The aim comes first, so
    /// the tilt it leaps at and the sign of its push are worked out for the same side, even on the frame the hero
    /// crosses over it: otherwise it would tilt for one side and push for the other, down into the water.
    /// </summary>
    protected override void Update()
    {
        if (isDead || isAttacking)
        {
            return;
        }

        Aim();
        var p = transform.position;
        var centre = new Vector2(p.X + detectPlayerOffset.X, p.Y + detectPlayerOffset.Y);
        if (Physics2D.OverlapCircle(centre, detectPlayerDistance, attackLayer) is { } found && found.GetComponent<Player>() is not null)
        {
            Attack();
        }
    }

    /// <summary>Faces the hero's side and tilts the leap up towards it (art facing left at scale 1).</summary>
    void Aim()
    {
        if (GameManager.Instance?.Player is not { } hero)
        {
            return;
        }

        if (hero.transform.position.X > transform.position.X)
        {
            attackForce = MathF.Abs(attackForce);
            attackDirection.X = MathF.Abs(attackDirection.X);
            rotation = VectorMath.Angle(attackDirection, new Vector2(1, 0));
            transform.localScale = new Vector3(-1, 1, 1);
        }
        else
        {
            attackForce = -MathF.Abs(attackForce);
            attackDirection.X = -MathF.Abs(attackDirection.X);
            rotation = -VectorMath.Angle(attackDirection, new Vector2(-1, 0));
            transform.localScale = new Vector3(1, 1, 1);
        }
    }

    /// <summary>Tilts at once and leaps a moment later; once per life.</summary>
    public void Attack()
    {
        if (isAttacking)
        {
            return;
        }

        isAttacking = true;
        EnemyAnimation.SetTrigger(anim, "attack");
        transform.Rotate(0, 0, rotation);
        _leap = StartCoroutine(WaitAndAttack(delayAttack));
    }

    IEnumerator WaitAndAttack(float time)
    {
        yield return new WaitForSeconds(time);
        SoundManager.PlaySfx(soundAttack);
        if (leapFx)
        {
            Instantiate(leapFx, transform.position, Quaternion.Identity);
        }

        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
            rig.AddRelativeForce(new Vector2(attackForce, 0));
        }
    }

    /// <summary>Any hit kills, even in the wind-up (there is then no leap); hits on a dead fish are ignored.</summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        StopCoroutine(_leap);
        Dead();
    }

    public void Dead()
    {
        SoundManager.PlaySfx(soundDead);
        GameManager.Instance?.AddPoint(scoreRewarded);
        if (deadFx)
        {
            Instantiate(deadFx, transform.position, Quaternion.Identity);
        }

        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
            rig.velocity = Vector2.Zero;
            rig.AddForce(DeathHop);
        }

        gameObject.layer = LayerMask.NameToLayer("Death");
        EnemyAnimation.SetTrigger(anim, "dead");
        _healthBarObject?.SetActive(false);
    }

    /// <summary>Waiting again at its start, upright; the body is held and still, since a kinematic body keeps moving by its velocity.</summary>
    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        isAttacking = false;
        isDead = false;
        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Kinematic;
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0;
        }

        transform.position = _startPosition;
        transform.rotation = Quaternion.Identity;
        gameObject.layer = _startLayer;
        gameObject.SetActive(true);
        _healthBarObject?.SetActive(true);
        EnemyAnimation.SetTrigger(anim, "respawn");
    }
}

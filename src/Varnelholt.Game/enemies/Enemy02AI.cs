using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A flying enemy: it drifts between its waypoints, dives at the hero within its detection radius, hovers, strikes
/// everything of the hero's layer around it and flees to a random waypoint, where it waits before it may hunt again.
/// Every hit also makes it flee. It moves its position itself (no controller, no gravity while alive) and does not
/// move at all until something lets it fly. Split by concern: flight, the strike and its waits, damage and reset.
/// </summary>
/// <remarks>
/// Like the walking enemy it mirrors as if its art faced left at scale +1, so its templates flip their sprites.
/// </remarks>
public partial class Enemy02AI : Behaviour, ICanTakeDamage, IPlayerRespawnListener, IEnemyHealth, IAnimationEventReceiver
{
    public bool victoryAtDeath;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset;
    [NonSerialized] public HealthBar? HealthBar;
    [NonSerialized] public HealthBarFollow? HealthBarFollow;
    public List<GameObject> spawnItemsWhenDead = new();
    public Transform? PointSpawn;
    public float health = 100f;
    [NonSerialized] public float currentHealth;
    public AudioClip? attackSound;
    public AudioClip? deadSound;
    public LayerMask playerLayer;
    public Transform? centerPoint;
    public float attackZone = 2f;
    public float DamageToPlayer = 30f;
    public bool hasChasing;
    public float detectPlayerDistance = 5f;
    [NonSerialized] public bool pauseChasing;
    public float delayAttack = 0.1f;
    public float speedFly = 3f;
    public float speedAttack;
    public float attackMin = 5f;
    public float attackMax = 10f;
    public Transform[] PointBackUps = [];
    [NonSerialized] public Transform? pointBackUp;
    [NonSerialized] public Transform? currentPatrolPoint;
    [NonSerialized] public bool backup;
    public bool patrolRight;
    [NonSerialized] public Vector3 _startPosition;
    [NonSerialized] public Vector3 _oldPosition;
    [NonSerialized] public Vector3 _currentPosition;
    [NonSerialized] public int _startLayer;
    [NonSerialized] public Rigidbody2D? rig;
    public float bounceMinX = 10f;
    public float bounceMaxX = 15f;
    public float bounceMinY;
    public float bounceMaxY;
    public AudioClip? meleeAttackSound;
    public float meleeAttackSoundVolume = 0.5f;

    /// <summary>The animation event that lets a flyer start.</summary>
    public const string StartFlyingEvent = "StartFlying";

    GameObject? _healthBarObject;
    GiveDamageToPlayer? _contactDamage;

    /// <summary>How the body moved when it first woke; a reset puts it back, so a flyer killed once does not fall after it.</summary>
    RigidbodyType2D _startBodyType;

    public bool isDead { get; set; }

    public bool isFlying { get; set; }

    public bool isChasing { get; set; }

    float IEnemyHealth.currentHealth => currentHealth;

    /// <summary>The waypoints are its patrol and its way out: without one it could neither patrol nor flee.</summary>
    protected override void Awake()
    {
        if (PointBackUps.Length == 0 || Array.Exists(PointBackUps, p => !p))
        {
            throw new ContentException($"flying enemy '{name}' needs at least one waypoint in PointBackUps, and every entry set");
        }

        if (!centerPoint)
        {
            throw new ContentException($"flying enemy '{name}' has no centerPoint: its strike needs a centre");
        }

        pauseChasing = false;
        isDead = false;
        isFlying = false;
    }

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        _startBodyType = rig ? rig.bodyType : RigidbodyType2D.Kinematic;
        currentPatrolPoint = RandomWaypoint();
        _startPosition = _oldPosition = _currentPosition = transform.position;
        _startLayer = gameObject.layer;
        _healthBarObject = EnemyHealthBars.Spawn(this, HealthBarToSpawn, HealthBarOffset, out HealthBar, out HealthBarFollow);
        currentHealth = health;
        EnemyHealthBars.Fill(HealthBar, health);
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

    /// <summary>For an animation event (or the editor): the enemy may fly.</summary>
    public void StartFlying() => isFlying = true;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.functionName == StartFlyingEvent)
        {
            StartFlying();
        }
    }

    Transform RandomWaypoint() => PointBackUps[GameRandom.Range(0, PointBackUps.Length)];

    /// <summary>Called when a strike starts, <see cref="delayAttack"/> before it lands.</summary>
    protected virtual void AttackEvent()
    {
    }
}

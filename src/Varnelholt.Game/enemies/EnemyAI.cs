using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A walking enemy: patrols its platform (or up and down), turns at walls and ledges, chases the hero it notices
/// and walks home when the hero gets away, shoots or strikes, takes hits with a stun, dies with points and drops
/// and returns to its start at a checkpoint respawn. Movement, detection, attacks, damage and the respawn are
/// split by concern over partial files; variants only fill in the animation hooks.
/// </summary>
/// <remarks>
/// The enemy mirrors itself by the sign of its x scale as if its art faced left at +1, so enemy templates flip
/// their sprites (<c>SpriteRenderer.flipX</c>) and put front points (muzzle, strike centre) at negative local x.
/// </remarks>
public partial class EnemyAI : Behaviour, ICanTakeDamage, IPlayerRespawnListener, IEnemyHealth
{
    public enum ChasingType
    {
        DefaultChasing = 0,
        ThroughChasing = 1,
    }

    public bool victoryAtDeath;
    public float gravity = 35f;
    public bool pushEnemyBack = true;
    [NonSerialized] public Vector2 pushForce;
    public List<GameObject> spawnItemsWhenDead = new();
    [NonSerialized] public Vector2 moveSpeed = new(1f, 1f);
    public bool defaultWalking = true;
    public Vector2 defaultDirection = new(-1f, -1f);
    public Vector2 moveSpeedMin = new(1f, -35f);
    public bool allowSpeedUp;
    public Vector2 moveSpeedMax = new(2f, -35f);
    public Vector2 midairAcceleration = new(0.05f, 0f);
    public bool ignoreCheckGroundAhead;
    public GameObject? DestroyEffect;
    public bool flipX = true;
    public bool flipY;
    public float stunningTimer = 0.5f;
    [NonSerialized] public Vector2 moveSpeedMinBackup;
    public bool allowStunning = true;
    public bool hasChasing;
    public ChasingType chasingType = ChasingType.DefaultChasing;
    public float chaseSpeed = 1.5f;
    public float offsetPlayerY = 0.5f;
    public float chaseDistance = 0.5f;
    public float detectPlayerDistance = 5f;
    public float pauseChasingDelay = 2f;
    [NonSerialized] public Vector3 targetChasing;
    [NonSerialized] public bool pauseChasing;
    [NonSerialized] public float delayChangeDirectionX;
    [NonSerialized] public float delayChangeDirectionY;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset;
    public float health;
    [NonSerialized] public float currentHealth;
    public int pointToGivePlayer;
    public GameObject? HurtEffect;
    [NonSerialized] public HealthBar? HealthBar;
    [NonSerialized] public HealthBarFollow? HealthBarFollow;
    public AudioClip? hurtSound;
    public float hurtSoundVolume = 0.5f;
    public AudioClip? deadSound;
    public float deadSoundVolume = 0.5f;
    public LayerMask attackLayer;
    public bool allowRangeAttack;
    public Transform? PointSpawn;
    public Projectile? projectile;
    public float detectDistanceRange = 10f;
    public float fireRate = 1f;
    [NonSerialized] public float _fireIn;
    public float delayRangeAttack = 0.25f;
    public AudioClip? rangeAttackSound;
    public float rangeAttackSoundVolume = 0.5f;
    public bool allowMeleeAttack;
    public Transform? centerPoint;
    public float DamageToPlayer = 30f;
    public float meleeAttackZone = 1.5f;
    public float detectDistanceMelee = 1.25f;
    public float delayMeleeAttack = 0.5f;
    public Transform? PointSpeedUp;
    public float detectDistanceSpeedUp = 4f;
    public AudioClip? meleeAttackSound;
    public float meleeAttackSoundVolume = 0.5f;

    public bool isPlaying { get; set; }

    public bool isStunning { get; set; }

    public bool isJumping { get; set; }

    public bool isFlying { get; set; }

    public bool isDead { get; set; }

    public bool isChasing { get; set; }

    public bool isWalking { get; set; }

    public bool isRangeAttacking { get; set; }

    public bool isMeleeAttacking { get; set; }

    public bool isInvincible { get; set; }

    public float invincibleTimer = 0.25f;
    [NonSerialized] public Vector3 velocity;
    [NonSerialized] public Vector2 _direction;
    [NonSerialized] public Vector2 _startPosition;
    [NonSerialized] public Vector2 _startScale;
    [NonSerialized] public int _startLayer;
    public float bounceMinX = 10f;
    public float bounceMaxX = 15f;
    public float bounceMinY;
    public float bounceMaxY;
    [NonSerialized] public Controller2D? controller;
    [NonSerialized] public Coroutine? pushBackRoutine;
    [NonSerialized] public RaycastHit2D hitSpeedUp;

    GameObject? _healthBarObject;

    float IEnemyHealth.currentHealth => currentHealth;

    protected override void Awake()
    {
        if (GetComponent<Controller2D>() is null)
        {
            throw new ContentException($"enemy '{name}' has no Controller2D: it walks and falls through one");
        }

        isPlaying = true;
        isStunning = false;
        isDead = false;
        isInvincible = true;
        pauseChasing = false;
        isWalking = defaultWalking;
        moveSpeedMinBackup = moveSpeedMin;

        // Copies of one template chase at slightly different speeds, so a group does not move as one.
        chaseSpeed = GameRandom.Range(chaseSpeed - 0.25f, chaseSpeed + 0.25f);
        CheckDrops();
    }

    protected override void Start()
    {
        _direction = defaultDirection;
        var scale = transform.localScale;
        transform.localScale = new Vector3(flipX ? -_direction.X : scale.X, flipY ? _direction.Y : scale.Y, scale.Z);
        var position = transform.position;
        _startPosition = new Vector2(position.X, position.Y);
        _startScale = new Vector2(transform.localScale.X, transform.localScale.Y);
        _startLayer = gameObject.layer;
        _fireIn = fireRate;
        controller = GetComponent<Controller2D>();
        currentHealth = health;
        SpawnHealthBar();
    }

    protected override void OnEnable() => _healthBarObject?.SetActive(true);

    protected override void OnDisable() => _healthBarObject?.SetActive(false);

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (GameManager.Instance is { State: GameManager.GameState.Finish })
        {
            isWalking = false;
            enabled = false;
        }

        if (isDead)
        {
            FallDead(dt);
            return;
        }

        if (invincibleTimer > 0)
        {
            invincibleTimer -= dt;
            isInvincible = true;
        }
        else
        {
            isInvincible = false;
        }

        DetectPlayer();
        WalkEvent();
        CastSpeedUpRay();
        UpdateSpeed();
        if (!isChasing || pauseChasing)
        {
            Patrol(dt);
        }
        else
        {
            Chase(dt);
        }

        if (isWalking && !isStunning)
        {
            CheckRangeAttack(dt);
            CheckMeleeAttack();
        }

        CheckLanding();
    }

    void SpawnHealthBar()
    {
        _healthBarObject = EnemyHealthBars.Spawn(this, HealthBarToSpawn, HealthBarOffset, out HealthBar, out HealthBarFollow);
        EnemyHealthBars.Fill(HealthBar, health);
    }

    /// <summary>A drop flies with physics, so a drop template without a moving body would hang where the enemy died.</summary>
    void CheckDrops()
    {
        foreach (var drop in spawnItemsWhenDead)
        {
            if (drop && drop.GetComponent<SpawnItem>() is not null)
            {
                SpawnItem.RequireDynamicBody(drop, $"enemy '{name}' drops '{drop.name}', which");
            }
        }
    }

    /// <summary>Called when a ranged attack starts.</summary>
    protected virtual void RangeAttackEvent()
    {
    }

    /// <summary>Called when a melee attack starts.</summary>
    protected virtual void MeleeAttackEvent()
    {
    }

    /// <summary>Called every frame while alive.</summary>
    protected virtual void WalkEvent()
    {
    }

    /// <summary>Called when a stun starts.</summary>
    protected virtual void StunEvent()
    {
    }

    /// <summary>Called one second before a long stun ends.</summary>
    protected virtual void WakeUp()
    {
    }

    /// <summary>Called when a stun ends.</summary>
    protected virtual void Recovered()
    {
    }

    /// <summary>Called at the end of the checkpoint reset.</summary>
    protected virtual void OnRespawn()
    {
    }
}

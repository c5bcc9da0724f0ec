using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// A spider hanging on a thread below its anchor; when the hero passes under it, it drops and swings on its spring
/// joint. Any hit kills it: it hops and falls free. Its controller resolves its collisions while it moves.
/// </summary>
public class SpiderAI : Behaviour, ICanTakeDamage, IPlayerRespawnListener
{
    [NonSerialized] public HealthBar? HealthBar;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset;
    public LayerMask attackLayer;
    public float detectPlayerDistance = 1f;
    public Vector2 detectPlayerOffset = new(0, -1.5f);
    public GameObject? deadFx;
    public Transform? linePoint;
    public int scoreRewarded = 200;
    public AudioClip? deadSound;
    public float deadSoundVolume = 0.5f;
    [NonSerialized] public LineRenderer? line;
    [NonSerialized] public SpringJoint2D? springJoint;
    [NonSerialized] public Rigidbody2D? rig;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public Vector3 _oldPosition;
    [NonSerialized] public int _startLayer;
    [NonSerialized] public Controller2D? controller;

    /// <summary>Upward push on the body at its death, applied over one physics step.</summary>
    static readonly Vector2 DeathHop = new(0, 250);

    GameObject? _healthBarObject;
    GiveDamageToPlayer? _contactDamage;

    /// <summary>Dead until the checkpoint reset: further hits give no more points or effects.</summary>
    public bool isDead { get; set; }

    protected override void Awake()
    {
        if (!linePoint)
        {
            throw new ContentException($"spider '{name}' has no linePoint: its thread needs an anchor");
        }
    }

    protected override void Start()
    {
        controller = GetComponent<Controller2D>();
        line = GetComponent<LineRenderer>();
        springJoint = GetComponent<SpringJoint2D>();
        rig = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        _oldPosition = transform.position;
        _startLayer = gameObject.layer;
        if (line)
        {
            line.material = new Material(Shader.Find("Mobile/Particles/Additive")) { color = Color.white };
            line.positionCount = 2;
        }

        _healthBarObject = EnemyHealthBars.Spawn(this, HealthBarToSpawn, HealthBarOffset, out HealthBar, out _);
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

    protected override void Update()
    {
        var p = transform.position;
        if (line)
        {
            line.SetPosition(0, linePoint!.position);
            line.SetPosition(1, p);
        }

        if (controller && rig)
        {
            var v = rig.velocity;
            controller.Move(new Vector3(v.X * Time.deltaTime, v.Y * Time.deltaTime, 0), false);
        }

        // Once it has dropped nothing holds it up again while it lives.
        var centre = new Vector2(p.X + detectPlayerOffset.X, p.Y + detectPlayerOffset.Y);
        if (rig && Physics2D.OverlapCircle(centre, detectPlayerDistance, attackLayer) is { } found && found.GetComponent<Player>() is not null)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
        }
    }

    /// <summary>Any hit kills; the amount does not matter.</summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!isDead)
        {
            Dead();
        }
    }

    public void Dead()
    {
        isDead = true;
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        GameManager.Instance?.AddPoint(scoreRewarded);
        if (deadFx)
        {
            Instantiate(deadFx, transform.position, Quaternion.Identity);
        }

        gameObject.layer = LayerMask.NameToLayer("Death");
        if (springJoint)
        {
            springJoint.enabled = false;
        }

        if (line)
        {
            line.enabled = false;
        }

        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
            rig.velocity = Vector2.Zero;
            rig.AddForce(DeathHop);
        }

        EnemyAnimation.SetTrigger(anim, "dead");
        _healthBarObject?.SetActive(false);
    }

    /// <summary>Hanging again, still: a kinematic body keeps moving by its velocity, so that is cleared too.</summary>
    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        isDead = false;
        transform.position = _oldPosition;
        transform.rotation = Quaternion.Identity;
        gameObject.SetActive(true);
        _healthBarObject?.SetActive(true);
        gameObject.layer = _startLayer;
        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Kinematic;
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0;
        }

        if (springJoint)
        {
            springJoint.enabled = true;
        }

        if (line)
        {
            line.enabled = true;
        }

        EnemyAnimation.SetTrigger(anim, "respawn");
    }
}

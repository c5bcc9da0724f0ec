using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A ghost that waits until the hero comes near, then flies sideways towards the hero's side at a steady speed while
/// following the hero's height, and is gone once no camera sees it. It cannot be hurt; its contact trigger hurts the
/// hero through a <see cref="GiveDamageToPlayer"/> beside it.
/// </summary>
/// <remarks>
/// It mirrors as if its art faced left at scale +1, so its template flips the sprite; its renderer sits on its own
/// object, since that is where the engine tells it it has left the screen.
/// </remarks>
public class GhostAI : Behaviour, IPlayerRespawnListener
{
    [NonSerialized] public HealthBar? HealthBar;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset;
    public Vector2 speed;
    public float detectPlayerDistance = 10f;
    [NonSerialized] public float _directionX;
    [NonSerialized] public float _directionY;
    [NonSerialized] public Vector3 old_position;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public bool isFlying;

    GameObject? _healthBarObject;
    GiveDamageToPlayer? _contactDamage;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        old_position = transform.position;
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
        var hero = GameManager.Instance?.Player;
        if (!isFlying)
        {
            if (hero && Vector2.Distance(hero.transform.position.XY(), transform.position.XY()) < detectPlayerDistance)
            {
                TakeOff(hero);
            }

            if (!isFlying)
            {
                SetAnimation(false);
                return;
            }
        }

        var dt = Time.deltaTime;
        transform.Translate(speed.X * dt * _directionX, 0, 0, Space.World);
        if (hero)
        {
            // Straight towards the hero's height, by at most its homing speed.
            var p = transform.position;
            var dy = HeroHeight(hero) - p.Y;
            transform.position = new Vector3(p.X, p.Y + MathF.CopySign(MathF.Min(MathF.Abs(dy), speed.Y * dt), dy), p.Z);
        }

        SetAnimation(isFlying);
    }

    /// <summary>
    /// The heading is fixed now, towards the hero's side. The facing comes from the heading alone, not from the scale it
    /// had, so a ghost that went right before its reset does not fly backwards the next time.
    /// </summary>
    void TakeOff(Player hero)
    {
        isFlying = true;
        _directionX = transform.position.X > hero.transform.position.X ? -1 : 1;
        var s = transform.localScale;
        transform.localScale = new Vector3(-MathF.Abs(s.X) * _directionX, s.Y, s.Z);
    }

    static float HeroHeight(Player hero)
        => hero.GetComponent<BoxCollider2D>() is { } box ? box.bounds.center.Y : hero.transform.position.Y;

    void SetAnimation(bool flying)
    {
        if (anim)
        {
            anim.SetBool("isFlying", flying);
        }
    }

    /// <summary>Gone once it has flown off every camera's view; a ghost still waiting stays where it is.</summary>
    protected override void OnBecameInvisible()
    {
        if (isFlying)
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Waiting at its start again. Its scale is left as it is; the next take-off sets the facing anew.</summary>
    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        transform.position = old_position;
        gameObject.SetActive(true);
        isFlying = false;
        _healthBarObject?.SetActive(true);
    }
}

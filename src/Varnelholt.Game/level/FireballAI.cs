using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A fireball that rises and falls along its platform path, faster going down and upside down while falling; it burns
/// the hero it touches, and only a shot puts it out until the hero respawns at its checkpoint.
/// </summary>
public class FireballAI : Behaviour, ICanTakeDamage, IPlayerRespawnListener
{
    public float speedUp = 2f;
    public float speedDown = 3f;
    [NonSerialized] public float oldY;
    [NonSerialized] public PlatformController? platformController;

    static readonly Vector3 Upright = Vector3.One;
    static readonly Vector3 UpsideDown = new(1, -1, 1);

    protected override void Start()
    {
        oldY = transform.position.Y;
        platformController = GetComponent<PlatformController>();
    }

    protected override void Update()
    {
        var y = transform.position.Y;
        var falling = y <= oldY;
        if (platformController)
        {
            platformController.speed = falling ? speedDown : speedUp;
        }

        transform.localScale = falling ? UpsideDown : Upright;
        oldY = y;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Burn(other);

    protected override void OnTriggerStay2D(Collider2D other) => Burn(other);

    void Burn(Collider2D other) => GetComponent<GiveDamageToPlayer>()?.damage(other);

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (instigator && instigator.GetComponent<Projectile>() is not null)
        {
            gameObject.SetActive(false);
        }
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        oldY = transform.position.Y;
        gameObject.SetActive(true);
    }
}

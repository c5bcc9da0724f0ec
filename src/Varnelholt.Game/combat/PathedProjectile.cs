using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;

namespace Varnelholt.Game;

/// <summary>
/// A rock (or anything) that travels at a steady speed to a destination point, following it if it moves, and is gone
/// once there; a killable one can be shot down, and a hero bullet that does so earns points.
/// </summary>
public class PathedProjectile : Behaviour, ICanTakeDamage
{
    /// <summary>Within 0.1 units of the destination counts as there.</summary>
    const float ArrivalSqr = 0.01f;

    public Transform? _destination;
    public float _speed;
    public bool canBeKill;
    public GameObject? DestroyEffect;
    public int pointToGivePlayer;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 0.5f;

    /// <summary>Set at the first destruction: destruction waits for the end of the frame, and later hits in it must not count again.</summary>
    bool _destroyed;

    /// <summary>Where the destination was last seen, so a destination removed on the way still ends the trip.</summary>
    Vector2 _lastTarget;

    protected override void Awake()
    {
        if (!_destination)
        {
            throw new ContentException($"pathed projectile '{name}' has no _destination: it needs a point to travel to");
        }

        _lastTarget = _destination.position.XY();
    }

    /// <summary>For code that makes such objects: where to go and how fast.</summary>
    public void Initalize(Transform destination, float speed)
    {
        _destination = destination;
        _speed = speed;
        _lastTarget = destination.position.XY();
    }

    protected override void Update()
    {
        if (_destroyed)
        {
            return;
        }

        if (_destination)
        {
            _lastTarget = _destination.position.XY();
        }

        var p = transform.position;
        var at = VectorMath.MoveTowards(p.XY(), _lastTarget, _speed * Time.deltaTime);
        transform.position = new Vector3(at, p.Z);
        if ((_lastTarget - at).sqrMagnitude <= ArrivalSqr)
        {
            DestroyProjectile();
        }
    }

    /// <summary>Any hit destroys a killable one, whatever its amount; only a hero bullet earns the points.</summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!canBeKill || _destroyed)
        {
            return;
        }

        SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        DestroyProjectile();
        if (pointToGivePlayer != 0 && IsHeroBullet(instigator))
        {
            GameManager.Instance?.AddPoint(pointToGivePlayer);
        }
    }

    static bool IsHeroBullet(GameObject instigator)
        => instigator && instigator.GetComponent<Projectile>() is { Owner: { } owner } && owner && owner.GetComponent<Player>() is not null;

    void DestroyProjectile()
    {
        _destroyed = true;
        if (DestroyEffect)
        {
            Instantiate(DestroyEffect, transform.position, Quaternion.Identity);
        }

        Destroy(gameObject);
    }
}

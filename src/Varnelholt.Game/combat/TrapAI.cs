using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>A trap that hurts the hero through the <see cref="GiveDamageToPlayer"/> beside it and returns to its start pose at a respawn.</summary>
public class TrapAI : Behaviour, IPlayerRespawnListener
{
    [NonSerialized] public Vector3 oldPosition;
    [NonSerialized] public Quaternion oldRotation;
    GiveDamageToPlayer? _damage;

    protected override void Start()
    {
        oldPosition = transform.position;
        oldRotation = transform.rotation;
        _damage = GetComponent<GiveDamageToPlayer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => _damage?.damage(other);

    protected override void OnTriggerStay2D(Collider2D other) => _damage?.damage(other);

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        transform.position = oldPosition;
        transform.rotation = oldRotation;
        gameObject.SetActive(true);
    }
}

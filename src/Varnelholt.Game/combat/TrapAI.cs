using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A trap that hurts the hero through the <see cref="GiveDamageToPlayer"/> beside it and, when the hero respawns at its
/// checkpoint, comes back at its start pose (shown again if it hid itself).
/// </summary>
/// <remarks>
/// The pose is kept relative to the parent, which is the world pose for a trap at the top of the scene; a trap that
/// rides a parent (a ball on a turning bar, a blade on a moving platform) returns to its place on that parent.
/// </remarks>
public class TrapAI : Behaviour, IPlayerRespawnListener
{
    [NonSerialized] public Vector3 oldPosition;
    [NonSerialized] public Quaternion oldRotation;
    GiveDamageToPlayer? _damage;

    protected override void Start()
    {
        oldPosition = transform.localPosition;
        oldRotation = transform.localRotation;
        _damage = GetComponent<GiveDamageToPlayer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => _damage?.damage(other);

    protected override void OnTriggerStay2D(Collider2D other) => _damage?.damage(other);

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        transform.localPosition = oldPosition;
        transform.localRotation = oldRotation;
        gameObject.SetActive(true);
    }
}

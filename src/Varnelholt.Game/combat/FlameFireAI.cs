using System.Collections;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A flame jet on a fixed beat: a burst every <see cref="fireRate"/> seconds whatever its animation does, and at most
/// one burn of the hero per burst. The animation ends a burst early with the event "Stopped" when the flame dies down.
/// </summary>
[RequireComponent(typeof(Animator))]
public class FlameFireAI : Behaviour, IAnimationEventReceiver
{
    public const string FireTrigger = "fire";

    /// <summary>The push of a burn, so the hero's own knockback applies.</summary>
    static readonly Vector2 BurnForce = new(5, 5);

    public float fireRate = 3;
    public float damageToPlayer = 50;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public bool isFiring;

    WaitForSeconds? _wait;

    protected override void Start() => anim = GetComponent<Animator>();

    /// <summary>The beat starts at every activation, since a hidden object's sequences end.</summary>
    protected override void OnEnable()
    {
        isFiring = false;
        StartCoroutine(CycleCo());
    }

    IEnumerator CycleCo()
    {
        while (true)
        {
            _wait ??= new WaitForSeconds(fireRate);
            yield return _wait;
            Fire();
        }
    }

    public void Fire()
    {
        if (anim)
        {
            anim.SetTrigger(FireTrigger);
        }

        isFiring = true;
    }

    public void Stopped() => isFiring = false;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.functionName == nameof(Stopped))
        {
            Stopped();
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!isFiring || other.GetComponent<Player>() is not { } hero)
        {
            return;
        }

        hero.TakeDamage(damageToPlayer, BurnForce, gameObject);
        isFiring = false;
    }
}

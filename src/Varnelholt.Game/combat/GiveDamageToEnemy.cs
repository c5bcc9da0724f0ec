/*
 * Passes each contact handed to it on as damage without a push, then optionally swaps the owner
 * for an effect.
 */
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>Hurts whatever damage receiver the owner (a hero bullet) touches.</summary>
public class GiveDamageToEnemy : Behaviour
{
    public bool isDestroyWhenHitEnemy;
    public GameObject? DestroyFx;
    public int Damage;

    public void damage(Collider2D other)
    {
        other.GetComponent<ICanTakeDamage>()?.TakeDamage(Damage, Vector2.Zero, gameObject);
        // Reached even when the collider has no receiver, so with the flag set any contact passed
        // in uses up the owner.
        if (!isDestroyWhenHitEnemy)
        {
            return;
        }

        if (DestroyFx)
        {
            Instantiate(DestroyFx, transform.position, Quaternion.Identity);
        }

        Destroy(gameObject);
    }
}

using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>Hurts the hero on contact and bounces it away; a stompable owner takes a landing on its head as damage instead.</summary>
public class GiveDamageToPlayer : Behaviour
{
    public bool isDestroyWhenHitPlayer;
    public GameObject? DestroyFx;
    public int Damage = 20;
    public float rateDamage = 0.2f;
    [NonSerialized] public float nextDamage;
    public bool canBeKillOnHead;
    public Vector2 pushPlayer = new(6, 8);
    public float bounceMinX = 10;
    public float bounceMaxX = 15;
    public float bounceMinY = 8;
    public float bounceMaxY = 10;
    public Vector2 pointHead = new(0, 0.125f);

    /// <summary>Handles a contact of <paramref name="other"/> with the owner; the owner calls it from its own contact handling.</summary>
    public void damage(Collider2D other)
    {
        var hero = other.GetComponent<Player>();
        if (hero is null || !hero.isPlaying)
        {
            return;
        }

        if (Time.time < nextDamage + rateDamage)
        {
            return;
        }

        nextDamage = Time.time;
        var heroPosition = hero.transform.position;
        var here = transform.position;
        var fromAbove = heroPosition.Y > here.Y + pointHead.Y;
        if (canBeKillOnHead && fromAbove)
        {
            hero.SetForce(pushPlayer.X * hero.direction.X, pushPlayer.Y);
            GetComponent<ICanTakeDamage>()?.TakeDamage(hero.damageStompCal, Vector2.Zero, gameObject);
            return;
        }

        if (Damage == 0)
        {
            return;
        }

        if (fromAbove)
        {
            var sy = Mathf.Sign(hero.velocity.Y);
            hero.SetForce(0, sy * Mathf.Clamp(MathF.Abs(hero.velocity.Y), bounceMinY, bounceMaxY));
        }
        else
        {
            var sx = Mathf.Sign(heroPosition.X - here.X);
            hero.SetForce(sx * Mathf.Clamp(MathF.Abs(hero.velocity.X), bounceMinX, bounceMaxX), 0);
        }

        hero.TakeDamage(Damage, Vector2.Zero, gameObject);
        if (isDestroyWhenHitPlayer)
        {
            if (DestroyFx)
            {
                Instantiate(DestroyFx, transform.position, Quaternion.Identity);
            }

            // A trap hides instead, so the respawn at its checkpoint can bring it back.
            if (GetComponent<TrapAI>() is not null)
            {
                gameObject.SetActive(false);
            }
            else
            {
                Destroy(gameObject);
            }
        }
    }
}

using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>A trigger zone (pits, lava, the bottom of the level) that ends the run when the hero falls in and can remove what else does.</summary>
public class KillObjectOnTouch : Behaviour
{
    public bool killEnemies;
    public bool killAnything;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is { } hero)
        {
            if (hero.isPlaying && AssistOptions.Invincible)
            {
                AssistPlay.Rescue(hero);
            }
            else if (hero.isPlaying)
            {
                GameManager.Instance?.GameOver();
            }

            return;
        }

        if (killEnemies && other.GetComponent<ICanTakeDamage>() is not null)
        {
            other.gameObject.SetActive(false);
        }
        else if (killAnything)
        {
            other.gameObject.SetActive(false);
        }
    }
}

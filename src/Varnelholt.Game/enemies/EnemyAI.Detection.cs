using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class EnemyAI
{
    /// <summary>Within this distance of home a returning enemy goes back to its patrol.</summary>
    const float HomeReach = 0.55f;

    void DetectPlayer()
    {
        var home = new Vector3(_startPosition.X, _startPosition.Y, 0);
        if (!hasChasing)
        {
            isChasing = false;
            targetChasing = home;
            return;
        }

        var hero = GameManager.Instance?.Player;
        var p = transform.position;
        var here = new Vector2(p.X, p.Y);
        var target = hero ? TargetOn(hero, p.X) : here;
        if (hero && Vector2.Distance(target, here) < detectPlayerDistance)
        {
            isChasing = true;
            targetChasing = new Vector3(target.X, target.Y, 0);
        }
        else
        {
            // An enemy that lost the hero keeps chasing its home point until it is nearly there.
            if (Vector2.Distance(here, _startPosition) < HomeReach)
            {
                isChasing = false;
            }

            targetChasing = home;
        }

        if (hero && !hero.isPlaying)
        {
            pauseChasing = true;
        }
    }

    /// <summary>The far side of the hero's box at its feet, so a chaser walks through the hero rather than up to it.</summary>
    static Vector2 TargetOn(Player hero, float enemyX)
    {
        var at = hero.transform.position;
        if (hero.GetComponent<BoxCollider2D>() is not { } box)
        {
            return new Vector2(at.X, at.Y);
        }

        var bounds = box.bounds;
        return new Vector2(at.X > enemyX ? bounds.max.X : bounds.min.X, bounds.min.Y);
    }

    void CastSpeedUpRay()
    {
        if (!allowSpeedUp)
        {
            return;
        }

        var origin = (PointSpeedUp ? PointSpeedUp : transform).position;
        hitSpeedUp = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(_direction.X, 0), detectDistanceSpeedUp, attackLayer);
    }
}

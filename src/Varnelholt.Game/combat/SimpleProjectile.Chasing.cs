using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class SimpleProjectile
{
    /// <summary>Looks for a target once the countdown has run out and homes in on it; true while it homes, so the shot does not also fly straight.</summary>
    bool Chase(float dt)
    {
        if (!targetChasing)
        {
            isBlockingTargetChasing = false;
        }

        if (!targetChasing || !isBlockingTargetChasing)
        {
            if (timeCountdownChasing > 0)
            {
                timeCountdownChasing -= dt;
            }
            else
            {
                SearchTarget();
            }
        }

        if (!targetChasing || !isChasing)
        {
            return false;
        }

        HomeIn(AimPoint(targetChasing), dt);
        return true;
    }

    void SearchTarget()
    {
        // Without a search centre there is nothing to search around; such a shot just flies straight.
        if (!detectPoint)
        {
            return;
        }

        var found = Physics2D.OverlapCircle(detectPoint.position.XY(), detectDistance, LayerCollision);
        if (found is null)
        {
            return;
        }

        targetChasing = found.gameObject;
        isBlockingTargetChasing = true;
        isChasing = true;
    }

    static Vector2 AimPoint(GameObject target)
        => target.GetComponent<BoxCollider2D>() is { } box ? box.bounds.center.XY() : target.transform.position.XY();

    void HomeIn(Vector2 aim, float dt)
    {
        var at = VectorMath.MoveTowards(transform.position.XY(), aim, Speed * 0.75f * dt);
        transform.position = new Vector3(at, 0);

        // Standing on the aim point leaves no direction: zero, never NaN, and the shot keeps its heading.
        Direction = (aim - at).normalized;
        transform.angle = MathF.Atan2(Direction.Y, Direction.X) * Mathf.Rad2Deg;
    }
}

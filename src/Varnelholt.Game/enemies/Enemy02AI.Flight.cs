using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class Enemy02AI
{
    /// <summary>One move a frame, the first that applies: hunting the hero, fleeing to its flight-back point, or patrolling.</summary>
    protected override void Update()
    {
        if (isDead)
        {
            return;
        }

        var hero = GameManager.Instance?.Player;
        var here = transform.position;
        isChasing = hero && Vector2.Distance(HeroPoint(hero), new Vector2(here.X, here.Y)) < detectPlayerDistance;
        if (isFlying)
        {
            var dt = Time.deltaTime;
            if (hasChasing && isChasing && !pauseChasing)
            {
                Hunt(hero!, dt);
            }
            else if (backup)
            {
                Flee(dt);
            }
            else
            {
                Patrol(dt);
            }
        }

        Face();
    }

    /// <summary>The middle of the hero's box, or its position without one.</summary>
    static Vector2 HeroPoint(Player hero)
    {
        if (hero.GetComponent<BoxCollider2D>() is { } box)
        {
            var c = box.bounds.center;
            return new Vector2(c.X, c.Y);
        }

        var p = hero.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Reaching the hero starts exactly one strike: the hover stops the flight at once.</summary>
    void Hunt(Player hero, float dt)
    {
        var target = hero.transform.position;
        if (MoveTowards(target, speedAttack * dt) < attackZone)
        {
            StartCoroutine(Attack());
            StartCoroutine(IdleDelay(1f, 2f));
        }
    }

    void Flee(float dt)
    {
        if (pointBackUp && MoveTowards(pointBackUp.position, 2 * speedFly * dt) < attackZone)
        {
            backup = false;
            StartCoroutine(UnBackUp());
        }
    }

    /// <summary>A new waypoint is drawn on arrival; it may be the same one again.</summary>
    void Patrol(float dt)
    {
        if (currentPatrolPoint && MoveTowards(currentPatrolPoint.position, 0.5f * speedFly * dt) < attackZone)
        {
            currentPatrolPoint = RandomWaypoint();
        }
    }

    /// <summary>A straight step of at most <paramref name="step"/> towards the target (depth 0); returns the distance left.</summary>
    float MoveTowards(Vector3 target, float step)
    {
        var p = transform.position;
        var to = new Vector2(target.X, target.Y);
        var at = VectorMath.MoveTowards(new Vector2(p.X, p.Y), to, step);
        transform.position = new Vector3(at.X, at.Y, 0);
        return Vector2.Distance(at, to);
    }

    /// <summary>Looks where it went: left at scale 1, right at -1; standing still keeps the facing.</summary>
    void Face()
    {
        _currentPosition = transform.position;
        if (_currentPosition.X != _oldPosition.X)
        {
            transform.localScale = new Vector3(_currentPosition.X < _oldPosition.X ? 1 : -1, 1, 1);
        }

        _oldPosition = _currentPosition;
    }
}

using System.Collections;

namespace Varnelholt.Game;

public partial class EnemyAI
{
    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0);

    public void AddForce(float x, float y) => velocity += new Vector3(x, y, 0);

    /// <summary>For animation or editor events: the enemy may move again.</summary>
    public void StartWalking() => isWalking = true;

    /// <summary>Leaves the ground at <paramref name="jumpSpeed"/>: x is the speed it flies at, y is added to its rise.</summary>
    public void Jump(Vector2 jumpSpeed)
    {
        if (ignoreCheckGroundAhead)
        {
            return;
        }

        moveSpeedMin.X = jumpSpeed.X;
        isJumping = true;
        velocity.Y += jumpSpeed.Y;
    }

    public void ChangeDirectionX()
    {
        velocity.X = 0;
        _direction.X = -_direction.X;
        if (flipX)
        {
            FaceHeadingX();
        }
    }

    /// <summary>For animation or editor events: stands still for a random while.</summary>
    public IEnumerator PauseWalking(float min, float max)
    {
        isWalking = false;
        yield return new WaitForSeconds(GameRandom.Range(min, max));
        isWalking = true;
    }

    IEnumerator PauseChasing(float delay)
    {
        pauseChasing = true;
        yield return new WaitForSeconds(delay);
        pauseChasing = false;
    }

    static float IncreaseWithinBound(float val, float delta, float maxVal) => MathF.Min(val + delta, maxVal);

    static float DecreaseWithinBound(float val, float delta, float minVal) => MathF.Max(val - delta, minVal);

    void FallDead(float dt)
    {
        velocity.X = 0;
        velocity.Y -= gravity * dt;
        controller!.Move(velocity * dt, false);
    }

    /// <summary>The speed-up is per frame, not per second; losing sight of the hero drops back to the base speed at once.</summary>
    void UpdateSpeed()
    {
        moveSpeed.X = hitSpeedUp ? IncreaseWithinBound(moveSpeed.X, midairAcceleration.X, moveSpeedMax.X) : moveSpeedMin.X;
        if (!allowSpeedUp)
        {
            moveSpeed.Y = moveSpeedMin.Y;
        }
        else
        {
            moveSpeed.Y = _direction.Y > 0
                ? DecreaseWithinBound(moveSpeed.Y, midairAcceleration.Y, moveSpeedMin.Y)
                : IncreaseWithinBound(moveSpeed.Y, midairAcceleration.Y, moveSpeedMax.Y);
        }
    }

    /// <summary>A negative vertical speed means the enemy falls under gravity; otherwise it moves up and down at that speed.</summary>
    void ApplyVelocity(float dt)
    {
        var moves = isWalking && !isStunning;
        velocity.X = moves ? _direction.X * moveSpeed.X : 0;
        if (moveSpeed.Y >= 0)
        {
            velocity.Y = moves ? moveSpeed.Y * _direction.Y : 0;
        }
        else
        {
            velocity.Y -= gravity * dt;
        }

        controller!.Move(velocity * dt, false);
        if (controller.collisions.above || controller.collisions.below)
        {
            velocity.Y = 0;
        }
    }

    bool AtLedge(in Controller2D.CollisionInfo c) => !ignoreCheckGroundAhead && !c.isGroundedAhead && c.below;

    bool BlockedAhead()
    {
        ref var c = ref controller!.collisions;
        return (_direction.X > 0 && c.right) || (_direction.X < 0 && c.left) || AtLedge(c);
    }

    bool BlockedVertically()
    {
        ref var c = ref controller!.collisions;
        return (_direction.Y > 0 && c.above) || (_direction.Y < 0 && c.below) || AtLedge(c);
    }

    void Patrol(float dt)
    {
        ApplyVelocity(dt);
        if (BlockedAhead())
        {
            velocity.X = 0;
            _direction.X = -_direction.X;
            if (flipX)
            {
                FaceHeadingX();
            }
        }

        if (BlockedVertically())
        {
            velocity.Y = 0;
            _direction.Y = -_direction.Y;
            if (flipY)
            {
                var s = transform.localScale;
                transform.localScale = new Vector3(s.X, _direction.Y, s.Z);
            }
        }
    }

    void Chase(float dt)
    {
        var p = transform.position;
        var dx = targetChasing.X - p.X;
        var dy = targetChasing.Y + offsetPlayerY - p.Y;
        var chaseDir = new Vector2(Mathf.Sign(dx), Mathf.Sign(dy));
        if (!allowSpeedUp)
        {
            moveSpeed.X = MathF.Abs(dx) > chaseDistance && moveSpeedMin.X > 0 ? chaseSpeed : moveSpeedMin.X;
            moveSpeed.Y = MathF.Abs(dy) > chaseDistance && moveSpeedMin.Y > 0 ? chaseSpeed : moveSpeedMin.Y;
        }

        var distance = Vector2.Distance(new Vector2(targetChasing.X, targetChasing.Y), new Vector2(p.X, p.Y));
        if (chasingType == ChasingType.DefaultChasing)
        {
            ChaseOnFoot(dt, chaseDir);
        }
        else
        {
            ChaseThrough(dt, chaseDir, distance);
        }

        // A chaser always faces its heading, whatever flipX says.
        var s = transform.localScale;
        transform.localScale = new Vector3(-MathF.Abs(s.X) * _direction.X, s.Y, s.Z);
    }

    void ChaseOnFoot(float dt, Vector2 chaseDir)
    {
        ApplyVelocity(dt);

        // The heading is left as it is: from the next frame the enemy patrols, and the patrol turns it round.
        if (BlockedAhead())
        {
            StartCoroutine(PauseChasing(pauseChasingDelay));
        }

        // The first turn is immediate; later ones need a second of disagreement, so a chaser does not dither.
        if (_direction.X != chaseDir.X)
        {
            delayChangeDirectionX -= dt;
            if (delayChangeDirectionX < 0)
            {
                delayChangeDirectionX = 1;
                _direction.X = chaseDir.X;
            }
        }

        if (_direction.Y != chaseDir.Y)
        {
            delayChangeDirectionY -= dt;
            if (delayChangeDirectionY < 0)
            {
                delayChangeDirectionY = 1;
                _direction.Y = chaseDir.Y;
            }
        }
    }

    /// <summary>Glides straight at the target through walls: no controller, no gravity.</summary>
    void ChaseThrough(float dt, Vector2 chaseDir, float distance)
    {
        if (isWalking && !isStunning && distance > chaseDistance)
        {
            var p = transform.position;
            var target = new Vector2(targetChasing.X, targetChasing.Y + offsetPlayerY);
            var at = VectorMath.MoveTowards(new Vector2(p.X, p.Y), target, chaseSpeed * dt);
            transform.position = new Vector3(at.X, at.Y, p.Z);
        }

        _direction = chaseDir;
    }

    void FaceHeadingX()
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(-_direction.X, s.Y, s.Z);
    }

    void CheckLanding()
    {
        ref var c = ref controller!.collisions;
        if (isJumping && !ignoreCheckGroundAhead && c.isGroundedAhead && c.below)
        {
            isJumping = false;
            moveSpeedMin = moveSpeedMinBackup;
        }
    }
}

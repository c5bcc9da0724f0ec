/*
 * Moves the hero in two passes a frame. Update decides from the contacts of the last move whether
 * the hero slides on a wall; LateUpdate turns that and the input into velocity, moves the
 * controller and calls AfterMove for the jump timers. Jump, JumpOff and the move and force methods
 * do not move the hero themselves: they change velocity or input, which LateUpdate applies.
 */
using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

public partial class Player
{
    /// <summary>Below this run speed the feet raise no dust; at <see cref="FullDustSpeed"/> and above it is at full rate.</summary>
    const float DustFromSpeed = 3.5f;
    const float FullDustSpeed = 5f;
    const float FullDustRate = 100f;

    /// <summary>Logic step: animator, wall slide, facing, dust.</summary>
    protected override void Update()
    {
        if (Input.touchCount > 0 || Input.GetMouseButton(0))
        {
            GUIControllerSetActive(true);
        }

        // Runs before isSliding is cleared, so the animator gets the last frame's slide; after the
        // reset it would see false.
        UpdateAnimator();
        isSliding = false;
        // Also 1 when no wall is touched, so it means something only during a slide.
        wallDirX = controller.collisions.left ? -1 : 1;
        if (allowSlideWall && (controller.collisions.left || controller.collisions.right) && !controller.collisions.below && velocity.Y < 0)
        {
            SlideOnWall();
        }
        else
        {
            // LateUpdate reads both flags, so a stale one would cap the fall or pin the hero away
            // from any wall.
            _handOnWall = false;
            _stuckToWall = false;
            if (input.X != 0)
            {
                FaceRight(input.X > 0);
            }

            if (soundFx.isPlaying)
            {
                soundFx.Stop();
            }
        }

        direction = transform.localScale.X > 0 ? Vector2.UnitX : -Vector2.UnitX;
        RaiseWalkDust();
    }

    /// <summary>Movement step, after every logic step: run smoothing, gravity, the move.</summary>
    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (_stuckToWall)
        {
            velocity.X = 0;
            velocityXSmoothing = 0;
        }
        else
        {
            var smoothTime = controller.collisions.below ? accelerationTimeGrounded : accelerationTimeAirborne;
            velocity.X = CriticalDamping.Step(velocity.X, input.X * moveSpeedCal, ref velocityXSmoothing, smoothTime, dt);
        }

        velocity.Y += gravity * dt;

        // Braking after gravity, so a slide falls at exactly its top speed.
        if (_handOnWall)
        {
            velocity.Y = MathF.Max(velocity.Y, -wallSlideSpeedMax);
        }

        controller.Move(velocity * dt, input, false);
        // Without this, gravity would pile up fall speed while the hero stands.
        if (controller.collisions.above || controller.collisions.below)
        {
            velocity.Y = 0;
        }

        // Must follow the zeroing above: a kept jump fires in here and its upward speed would be
        // wiped.
        AfterMove(dt);
    }

    public void Jump()
    {
        if (!isPlaying)
        {
            return;
        }

        if (isSliding)
        {
            // Towards the wall climbs, no direction drops off, away leaps. With the wall on the
            // left (-1) and input 1, wallLeap pushes right.
            var push = input.X == wallDirX ? wallJumpClimb : input.X == 0 ? wallJumpOff : wallLeap;
            velocity.X = -wallDirX * push.X;
            velocity.Y = push.Y;
            // Left set, this would make LateUpdate zero the sideways push.
            _stuckToWall = false;
            PlayJumpEffects();
        }
        else if (controller.collisions.below || CanLateGroundJump())
        {
            velocity.Y = maxJumpVelocity;
            numberOfJumpLeft = numberOfJumpMax;
            // Blocks a second ground jump within the coyote time.
            _leftGroundByJump = true;
            _bufferedJumpAge = -1;
            PlayJumpEffects();
        }
        else if (AssistOptions.InfiniteAirJumps)
        {
            velocity.Y = minJumpVelocity;
            PlayJumpEffects();
        }
        else
        {
            // The ground jump counts towards numberOfJumpMax: with 2, the first air press leaves 1
            // and jumps, the next leaves 0 and is kept for landing; with 1, no air jump happens.
            numberOfJumpLeft--;
            if (numberOfJumpLeft < 1)
            {
                KeepJumpForLanding();
                return;
            }

            velocity.Y = minJumpVelocity;
            PlayJumpEffects();
        }
    }

    /// <summary>
    /// Releasing the button cuts a rise down to minJumpVelocity and leaves slower rises and falls
    /// alone. With the default heights and apex time, 15 becomes about 8.66, so an early release
    /// rises about 1 unit more instead of 3.
    /// </summary>
    public void JumpOff()
    {
        _bufferedJumpHeld = false;
        if (velocity.Y > minJumpVelocity)
        {
            velocity.Y = minJumpVelocity;
        }
    }

    public void MoveLeft()
    {
        if (isPlaying && !isSliding)
        {
            input = new Vector2(-1, 0);
        }
    }

    public void MoveRight()
    {
        if (isPlaying && !isSliding)
        {
            input = new Vector2(1, 0);
        }
    }

    /// <summary>
    /// Works without isPlaying, as GameFinish and Kill need.
    /// </summary>
    public void StopMove() => input = Vector2.Zero;

    public void FallDown() => input = new Vector2(0, -1);

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0);

    public void AddForce(float x, float y) => velocity += new Vector3(x, y, 0);

    void PlayJumpEffects()
    {
        if (jumpDustPS)
        {
            jumpDustPS.Play();
        }

        SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
    }

    /// <summary>
    /// Keeps the size of the scale and changes only its sign.
    /// </summary>
    void FaceRight(bool right)
    {
        var scale = transform.localScale;
        var x = MathF.Abs(scale.X) * (right ? 1 : -1);
        if (x != scale.X)
        {
            transform.localScale = new Vector3(x, scale.Y, scale.Z);
        }
    }

    void RaiseWalkDust()
    {
        if (!controller.collisions.below || input.X == 0 || !walkDustPS || walkDustPS.isEmitting)
        {
            return;
        }

        // Speed 4.25 gives half rate, 50; the default 3 gives 0. The rate is set only when
        // emission starts.
        var t = Mathf.Clamp01((moveSpeedCal - DustFromSpeed) / (FullDustSpeed - DustFromSpeed));
        walkDustPS.rateOverTime = FullDustRate * t;
        walkDustPS.Play();
    }

    void UpdateAnimator()
    {
        if (!anim)
        {
            return;
        }

        // Taken from input, not velocity, so it drops to 0 on release while the hero is still
        // slowing down.
        anim.SetFloat(HeroAnimator.SpeedX, MathF.Abs(input.X));
        anim.SetFloat(HeroAnimator.SpeedY, velocity.Y);
        anim.SetBool(HeroAnimator.IsGrounded, controller.collisions.below);
        anim.SetBool(HeroAnimator.IsSliding, isSliding);
        anim.SetBool(HeroAnimator.IsRangeAttacking, isRangeAttacking);
    }
}

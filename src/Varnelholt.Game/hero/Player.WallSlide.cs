using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class Player
{
    /// <summary>Radius of the hand probe that decides whether a slide brakes.</summary>
    const float HandRadius = 0.05f;

    /// <summary>The hand touched the wall this frame: the movement step caps the fall.</summary>
    bool _handOnWall;

    /// <summary>The stick holds this frame: the movement step keeps the hero at the wall.</summary>
    bool _stuckToWall;

    void SlideOnWall()
    {
        isSliding = true;
        FaceRight(controller.collisions.left);
        if (!soundFx.isPlaying)
        {
            soundFx.Play();
        }

        _handOnWall = HandTouchesWall();
        _stuckToWall = false;
        if (timeToWallUnstick > 0)
        {
            _stuckToWall = true;
            velocity.X = 0;
            velocityXSmoothing = 0;
            if (input.X != 0 && input.X != wallDirX)
            {
                timeToWallUnstick -= Time.deltaTime;
            }
            else
            {
                timeToWallUnstick = wallStickTime;
            }
        }

        if (timeToWallUnstick <= 0)
        {
            // Released for this one frame.
            _stuckToWall = false;
            timeToWallUnstick = wallStickTime;
        }
    }

    bool HandTouchesWall()
    {
        if (!handSlideWall)
        {
            return false;
        }

        var hand = handSlideWall.position;
        return Physics2D.CircleCast(new Vector2(hand.X, hand.Y), HandRadius, Vector2.Zero, 0f, collisionMaskSlideWall);
    }
}

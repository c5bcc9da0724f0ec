/*
 * Limits the sideways part of a move with rays cast from the leading side, bottom to top, and
 * bends it uphill when the lowest ray meets a climbable slope. HorizontalCollisions rewrites the
 * displacement in place and lets ClimbSlope record the climb in the shared collisions state. That
 * state must already be reset, with faceDir and velocityOld set, and the vertical pass later reads
 * the climb from it.
 */
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class Controller2D
{
    void HorizontalCollisions(ref Vector3 velocity)
    {
        float dirX = collisions.faceDir;
        var distance = MathF.Abs(velocity.X);
        var atRest = distance < skinWidth;
        var rayLength = atRest ? RestRayLength : distance + skinWidth;
        var baseOrigin = dirX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        var direction = new Vector2(dirX, 0);
        for (var i = 0; i < horizontalRayCount; i++)
        {
            var origin = baseOrigin + new Vector2(0, horizontalRaySpacing * i);
            var hit = Physics2D.Raycast(origin, direction, rayLength, collisionMask);

            // One-way platforms never block sideways: only a landing from above stops on them.
            if (!hit || hit.distance == 0 || IsOneWay(hit))
            {
                continue;
            }

            var slope = SlopeOf(hit.normal);
            var climbable = slope <= maxClimbAngle;

            // The longer rays of a character at rest feel walls, not slopes: a slope this move does not reach is not climbed.
            if (climbable && atRest && hit.distance - skinWidth >= distance - 1e-4f)
            {
                continue;
            }

            if (i == 0 && climbable)
            {
                if (collisions.descendingSlope)
                {
                    collisions.descendingSlope = false;
                    // DescendSlope has already bent the displacement, so the climb restarts from
                    // the one the move was given.
                    velocity = collisions.velocityOld;
                }

                var gap = 0f;
                // A newly met slope is climbed only with what is left after reaching it: a move of
                // 1 with a gap of 0.25 climbs with 0.75, then gets the 0.25 back.
                if (slope != collisions.slopeAngleOld)
                {
                    gap = hit.distance - skinWidth;
                    velocity.X -= gap * dirX;
                }

                ClimbSlope(ref velocity, slope);
                velocity.X += gap * dirX;
            }

            if (!collisions.climbingSlope || !climbable)
            {
                velocity.X = (hit.distance - skinWidth) * dirX;
                // Later rays reach no farther than this hit, so a more distant wall cannot
                // lengthen the move again.
                rayLength = hit.distance;
                if (collisions.climbingSlope)
                {
                    velocity.Y = MathF.Tan(collisions.slopeAngle * Mathf.Deg2Rad) * MathF.Abs(velocity.X);
                }

                collisions.left = dirX == -1;
                collisions.right = dirX == 1;
            }
        }
    }

    void ClimbSlope(ref Vector3 velocity, float slope)
    {
        var distance = MathF.Abs(velocity.X);
        var climbY = MathF.Sin(slope * Mathf.Deg2Rad) * distance;
        // A rise faster than the climb, such as a jump, is left unbent.
        if (velocity.Y > climbY)
        {
            return;
        }

        // The length along the slope stays the same: 1 unit at 30 degrees becomes 0.5 up and about
        // 0.87 across.
        velocity.Y = climbY;
        velocity.X = MathF.Cos(slope * Mathf.Deg2Rad) * distance * Mathf.Sign(velocity.X);
        collisions.below = true;
        collisions.climbingSlope = true;
        collisions.slopeAngle = slope;
    }
}

/*
 * Limits the vertical part of a move against floors and ceilings, decides when one-way platforms
 * let the character through, and keeps it on the ground downhill. DescendSlope bends the
 * displacement before the horizontal pass; VerticalCollisions runs after that pass, because it
 * needs the final sideways distance and the climb state. Both rewrite the displacement in place
 * and record contacts in the shared collisions state.
 */
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class Controller2D
{
    void VerticalCollisions(ref Vector3 velocity)
    {
        var dirY = Mathf.Sign(velocity.Y);
        var rayLength = MathF.Abs(velocity.Y) + skinWidth;
        var baseOrigin = dirY == -1 ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
        var direction = new Vector2(0, dirY);
        for (var i = 0; i < verticalRayCount; i++)
        {
            // Cast where the box will be after the horizontal part of the move.
            var origin = baseOrigin + new Vector2(verticalRaySpacing * i + velocity.X, 0);
            var hit = Physics2D.Raycast(origin, direction, rayLength, collisionMask);
            if (!hit || (IsOneWay(hit) && PassesThrough(hit, dirY)))
            {
                continue;
            }

            velocity.Y = (hit.distance - skinWidth) * dirY;
            // Later rays can then only find something nearer, so the closest surface decides.
            rayLength = hit.distance;
            if (collisions.climbingSlope)
            {
                // A ceiling that cuts the rise cuts the advance too, keeping the move on the
                // slope: at 45 degrees, a rise of 0.2 allows 0.2 across.
                velocity.X = velocity.Y / MathF.Tan(collisions.slopeAngle * Mathf.Deg2Rad) * Mathf.Sign(velocity.X);
            }

            collisions.below = dirY == -1;
            collisions.above = dirY == 1;
        }

        if (collisions.climbingSlope)
        {
            StopAtTheFootOfANewSlope(ref velocity);
        }
    }

    /// <summary>Whether a one-way platform lets this ray through; holding down on one starts a drop through every one of them.</summary>
    bool PassesThrough(in RaycastHit2D hit, float dirY)
    {
        // Rising, starting inside the platform or already dropping all pass; the flag lasts until
        // the delayed reset clears it.
        if (dirY == 1 || hit.distance == 0 || collisions.fallingThroughPlatform)
        {
            return true;
        }

        if (playerInput.Y == -1)
        {
            collisions.fallingThroughPlatform = true;
            Invoke(nameof(ResetFallingThroughPlatform), FallThroughTime);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Casts from the height the climb will reach, so a change of angle ahead stops the move at the
    /// bend, and the new angle is kept for the next move to compare with.
    /// </summary>
    void StopAtTheFootOfANewSlope(ref Vector3 velocity)
    {
        var dirX = Mathf.Sign(velocity.X);
        var rayLength = MathF.Abs(velocity.X) + skinWidth;
        var origin = (dirX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + new Vector2(0, velocity.Y);
        var hit = Physics2D.Raycast(origin, new Vector2(dirX, 0), rayLength, collisionMask);
        if (!hit || IsOneWay(hit))
        {
            return;
        }

        var slope = SlopeOf(hit.normal);
        if (slope != collisions.slopeAngle)
        {
            velocity.X = (hit.distance - skinWidth) * dirX;
            collisions.slopeAngle = slope;
        }
    }

    void DescendSlope(ref Vector3 velocity)
    {
        var dirX = Mathf.Sign(velocity.X);
        // The trailing corner is the one still touching the ground when moving downhill.
        var origin = dirX == -1 ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        var hit = Physics2D.Raycast(origin, -Vector2.UnitY, float.PositiveInfinity, collisionMask);
        if (!hit)
        {
            return;
        }

        var slope = SlopeOf(hit.normal);
        // The normal must lean the way the character moves, which means downhill, and the ground
        // must be within this move's drop: at 45 degrees, 0.3 across reaches ground up to 0.3
        // below the skin.
        if (slope == 0 || slope > maxDescendAngle || Mathf.Sign(hit.normal.X) != dirX
            || hit.distance - skinWidth > MathF.Tan(slope * Mathf.Deg2Rad) * MathF.Abs(velocity.X))
        {
            return;
        }

        var distance = MathF.Abs(velocity.X);
        velocity.X = MathF.Cos(slope * Mathf.Deg2Rad) * distance * Mathf.Sign(velocity.X);
        // Subtracted from the fall already present, so the box is pressed onto the slope and the
        // vertical rays settle the exact height.
        velocity.Y -= MathF.Sin(slope * Mathf.Deg2Rad) * distance;
        collisions.slopeAngle = slope;
        collisions.descendingSlope = true;
        collisions.below = true;
    }
}

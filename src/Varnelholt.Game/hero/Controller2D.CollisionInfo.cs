/*
 * Holds the contact results of one move: Move clears them through Reset at its start, and the
 * slope, horizontal and vertical passes then fill them in.
 */
namespace Varnelholt.Game;

public partial class Controller2D
{
    /// <summary>What the last move touched; <see cref="faceDir"/> and <see cref="fallingThroughPlatform"/> carry over between moves.</summary>
    public struct CollisionInfo
    {
        public bool above;
        public bool below;
        public bool left;
        public bool right;
        public bool isGroundedAhead;
        public bool climbingSlope;
        public bool descendingSlope;
        public float slopeAngle;
        public float slopeAngleOld;
        public Vector3 velocityOld;
        public int faceDir;
        public bool fallingThroughPlatform;

        public void Reset()
        {
            above = below = false;
            left = right = false;
            isGroundedAhead = false;
            climbingSlope = descendingSlope = false;
            // Saved before the angle is zeroed, so the horizontal pass can tell a newly met slope
            // from the one the last move recorded.
            slopeAngleOld = slopeAngle;
            slopeAngle = 0;
        }
    }
}

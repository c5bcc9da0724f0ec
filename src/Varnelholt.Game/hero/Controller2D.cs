using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// Moves a character's box through the level by ray casts: shortens a frame's displacement against walls,
/// ceilings and floors, bends it along slopes, drops through one-way platforms and reports what it touched.
/// The caller owns the velocity and the gravity.
/// </summary>
public partial class Controller2D : RaycastController
{
    /// <summary>Tag of one-way platforms: solid only from above.</summary>
    public const string ThroughTag = "Through";

    /// <summary>Seconds every one-way platform is ignored after a drop through one.</summary>
    public const float FallThroughTime = 0.5f;

    /// <summary>Length of the sideways rays of a character at rest, so it still feels a wall it faces.</summary>
    public const float RestRayLength = 0.075f;

    public float maxClimbAngle = 60;
    public float maxDescendAngle = 60;
    public float checkGroundAheadLength = 0.15f;
    public float checkDescendSlopeLength = 0.15f;
    [NonSerialized] public CollisionInfo collisions;
    [NonSerialized] public Vector2 playerInput;
    [NonSerialized] public bool HandlePhysic = true;

    protected override void Start()
    {
        base.Start();
        collisions.faceDir = 1;
    }

    public void Move(Vector3 velocity, bool standingOnPlatform = false) => Move(velocity, Vector2.Zero, standingOnPlatform);

    /// <summary>Moves by <paramref name="velocity"/> (this frame's displacement) as far as the level lets it; the outcome is in <see cref="collisions"/>.</summary>
    public void Move(Vector3 velocity, Vector2 input, bool standingOnPlatform = false)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.velocityOld = velocity;
        playerInput = input;
        if (velocity.X != 0)
        {
            collisions.faceDir = (int)Mathf.Sign(velocity.X);
        }

        if (velocity.Y < 0)
        {
            DescendSlope(ref velocity);
        }

        if (HandlePhysic)
        {
            HorizontalCollisions(ref velocity);
            if (velocity.Y != 0)
            {
                VerticalCollisions(ref velocity);
            }
        }

        CheckGroundedAhead();
        transform.Translate(velocity, Space.World);
        if (standingOnPlatform)
        {
            collisions.below = true;
        }
    }

    public void ResetFallingThroughPlatform() => collisions.fallingThroughPlatform = false;

    void CheckGroundedAhead()
    {
        var origin = collisions.faceDir == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        if (Physics2D.Raycast(origin, -Vector2.UnitY, checkGroundAheadLength, collisionMask))
        {
            collisions.isGroundedAhead = true;
        }
    }

    /// <summary>Angle in degrees between a surface's normal and up: 0 for flat ground, 90 for a wall.</summary>
    static float SlopeOf(Vector2 normal) => VectorMath.Angle(normal, Vector2.UnitY);

    static bool IsOneWay(in RaycastHit2D hit) => hit.collider!.CompareTag(ThroughTag);
}

using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>The box and the rays of a character moved by ray casts: the ray counts, their spacing and the corners they start from.</summary>
[RequireComponent(typeof(BoxCollider2D))]
public class RaycastController : Behaviour
{
    /// <summary>Rays start this far inside the box, so a character touching a surface still sees it.</summary>
    public const float skinWidth = 0.015f;

    public LayerMask collisionMask;
    public int horizontalRayCount = 4;
    public int verticalRayCount = 4;
    [NonSerialized] public float horizontalRaySpacing;
    [NonSerialized] public float verticalRaySpacing;
    [NonSerialized] public BoxCollider2D boxcollider = null!;
    [NonSerialized] public RaycastOrigins raycastOrigins;

    /// <summary>The corners of the box shrunk by the skin, in world space.</summary>
    public struct RaycastOrigins
    {
        public Vector2 topLeft;
        public Vector2 topRight;
        public Vector2 bottomLeft;
        public Vector2 bottomRight;
    }

    protected override void Awake()
    {
        boxcollider = GetComponent<BoxCollider2D>()
            ?? throw new ContentException($"'{name}' has a {GetType().Name} but no BoxCollider2D: the rays start from its box");
    }

    protected override void Start() => CalculateRaySpacing();

    public void UpdateRaycastOrigins()
    {
        var (min, max) = ShrunkBounds();
        raycastOrigins.bottomLeft = min;
        raycastOrigins.bottomRight = new Vector2(max.X, min.Y);
        raycastOrigins.topLeft = new Vector2(min.X, max.Y);
        raycastOrigins.topRight = max;
    }

    public void CalculateRaySpacing()
    {
        var (min, max) = ShrunkBounds();
        horizontalRayCount = Math.Max(horizontalRayCount, 2);
        verticalRayCount = Math.Max(verticalRayCount, 2);
        horizontalRaySpacing = (max.Y - min.Y) / (horizontalRayCount - 1);
        verticalRaySpacing = (max.X - min.X) / (verticalRayCount - 1);
    }

    (Vector2 Min, Vector2 Max) ShrunkBounds()
    {
        var bounds = boxcollider.bounds;
        var skin = new Vector2(skinWidth);
        return (bounds.min.XY() + skin, bounds.max.XY() - skin);
    }
}

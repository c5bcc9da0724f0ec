/*
 * Moves the camera after the hero once per frame, in LateUpdate. Start builds the focus area from
 * the hero's collider and copies the boundary's corners; only when both exist does it set
 * isFollowing, which LateUpdate checks first. Each frame the hero pushes the focus area, its shift
 * picks a look-ahead target, damping eases towards that target and the wanted height, and Clamp
 * keeps the view inside the boundary.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// Keeps the hero in view: a focus area the hero pushes along, a look-ahead in the running direction, a smoothed
/// vertical follow, and a view that stays inside the level's boundary box.
/// </summary>
public partial class CameraFollow : Behaviour
{
    public const float CameraZ = -10;

    public Collider2D? cameraBoundary;
    public float verticalOffset = 1;
    public float lookAheadDstX = 4;
    public float lookSmoothTimeX = 0.5f;
    public float verticalSmoothTime = 0.2f;
    public Vector2 focusAreaSize = new(3, 5);
    [NonSerialized] public Vector2 _min;
    [NonSerialized] public Vector2 _max;
    [NonSerialized] public FocusArea focusArea;
    [NonSerialized] public float currentLookAheadX;
    [NonSerialized] public float targetLookAheadX;
    [NonSerialized] public float lookAheadDirX;
    [NonSerialized] public float smoothLookVelocityX;
    [NonSerialized] public float smoothVelocityY;
    [NonSerialized] public bool lookAheadStopped;
    Camera? _camera;

    public bool isFollowing { get; set; }

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (Target() is not { } hero)
        {
            Debug.LogError("The camera has no hero to follow: the level needs a GameManager with a hero");
            return;
        }

        focusArea = new FocusArea(hero.boxcollider.bounds, focusAreaSize);
        if (!cameraBoundary)
        {
            Debug.LogError("Add the Bounds object (BoxCollider2D) to limit the camera");
            return;
        }

        var bounds = cameraBoundary.bounds;
        _min = bounds.min.XY();
        _max = bounds.max.XY();
        isFollowing = true;
    }

    protected override void LateUpdate()
    {
        if (!isFollowing || Target() is not { } hero)
        {
            return;
        }

        focusArea.Update(hero.boxcollider.bounds);
        var p = focusArea.centre + new Vector2(0, verticalOffset);
        // The box shifts sideways only when the hero pushes an edge; while it rests, the last
        // look-ahead target stays in force.
        if (focusArea.velocity.X != 0)
        {
            lookAheadDirX = Mathf.Sign(focusArea.velocity.X);
            var push = hero.playerInput.X;
            if (push != 0 && Mathf.Sign(push) == Mathf.Sign(focusArea.velocity.X))
            {
                lookAheadStopped = false;
                targetLookAheadX = lookAheadDirX * lookAheadDstX;
            }
            else if (!lookAheadStopped)
            {
                // The flag makes this run once per stop; repeated each frame, it would creep on
                // towards the full distance. From a current look-ahead of 0, moving right with
                // lookAheadDstX 4, the target becomes 0 + (4 - 0) / 4 = 1.
                lookAheadStopped = true;
                targetLookAheadX = currentLookAheadX + (lookAheadDirX * lookAheadDstX - currentLookAheadX) / 4f;
            }
        }

        var dt = Time.deltaTime;
        currentLookAheadX = CriticalDamping.Step(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, dt);
        // Height is eased from the camera's actual, already clamped position; sideways only the
        // look-ahead is eased, and the box centre is followed directly.
        p.Y = CriticalDamping.Step(transform.position.Y, p.Y, ref smoothVelocityY, verticalSmoothTime, dt);
        p.X += currentLookAheadX;

        var halfHeight = _camera ? _camera.orthographicSize : WorldTarget.OrthographicSize;
        var halfWidth = halfHeight * (_camera ? _camera.aspect : WorldTarget.Aspect);
        transform.position = new Vector3(Clamp(p.X, _min.X, _max.X, halfWidth), Clamp(p.Y, _min.Y, _max.Y, halfHeight), CameraZ);
    }

    /// <summary>Keeps a view of half-size <paramref name="half"/> inside min..max; a boundary narrower than the view centres it.</summary>
    static float Clamp(float value, float min, float max, float half)
    {
        // The camera's centre must stay half a view from each edge. With min 0, max 10 and half 8,
        // lo is 8 and hi is 2, so the result is the middle, 5.
        var lo = min + half;
        var hi = max - half;
        return lo > hi ? (min + max) / 2 : Mathf.Clamp(value, lo, hi);
    }

    static Controller2D? Target()
    {
        var hero = GameManager.Instance ? GameManager.Instance.Player : null;
        return hero ? hero.controller : null;
    }
}

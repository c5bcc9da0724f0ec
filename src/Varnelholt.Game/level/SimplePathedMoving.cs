/*
 * Moves the object each frame by the displacement WaypointPath.Step returns, with the path
 * progress kept in fields that Step updates by reference.
 */
namespace Varnelholt.Game;

/// <summary>An object that travels along eased waypoints like a moving platform, carrying nothing.</summary>
public class SimplePathedMoving : Behaviour
{
    public Vector3[] localWaypoints = Array.Empty<Vector3>();
    [NonSerialized] public Vector3[] globalWaypoints = Array.Empty<Vector3>();
    public float speed;
    public bool cyclic;
    public float waitTime;
    public float easeAmount;
    [NonSerialized] public int fromWaypointIndex;
    [NonSerialized] public float percentBetweenWaypoints;
    [NonSerialized] public float nextMoveTime;

    /// <summary>
    /// A separate array from localWaypoints, since Step reverses it in place at the end of a
    /// non-cyclic path.
    /// </summary>
    protected override void Start() => globalWaypoints = WaypointPath.ToWorld(localWaypoints, transform.position);

    protected override void Update() => transform.Translate(CalculatePlatformMovement());

    public float Ease(float x) => WaypointPath.Ease(x, easeAmount);

    /// <summary>
    /// Also advances the path state, so a second call in one frame would use up extra travel.
    /// </summary>
    public Vector3 CalculatePlatformMovement() => WaypointPath.Step(
        globalWaypoints, ref fromWaypointIndex, ref percentBetweenWaypoints, ref nextMoveTime,
        speed, cyclic, waitTime, easeAmount, transform.position);
}

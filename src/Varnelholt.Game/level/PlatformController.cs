using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A platform that travels along eased waypoints, waiting at each, looping or running back; it carries and pushes the
/// characters it touches by moving them through their own <see cref="Controller2D"/>, before or after it moves itself.
/// </summary>
public partial class PlatformController : RaycastController
{
    public LayerMask passengerMask;
    public Vector3[] localWaypoints = Array.Empty<Vector3>();
    [NonSerialized] public Vector3[] globalWaypoints = Array.Empty<Vector3>();
    public float speed;
    public bool cyclic;
    public float waitTime;
    public float easeAmount;
    [NonSerialized] public int fromWaypointIndex;
    [NonSerialized] public float percentBetweenWaypoints;
    [NonSerialized] public float nextMoveTime;
    [NonSerialized] public List<PassengerMovement> passengerMovement = new();
    [NonSerialized] public Dictionary<Transform, Controller2D?> passengerDictionary = new();

    protected override void Start()
    {
        base.Start();
        globalWaypoints = WaypointPath.ToWorld(localWaypoints, transform.position);
    }

    protected override void Update()
    {
        UpdateRaycastOrigins();
        var velocity = CalculatePlatformMovement();
        CalculatePassengerMovement(velocity);
        MovePassengers(true);
        transform.Translate(velocity, Space.World);
        MovePassengers(false);
    }

    public float Ease(float x) => WaypointPath.Ease(x, easeAmount);

    public Vector3 CalculatePlatformMovement() => WaypointPath.Step(
        globalWaypoints, ref fromWaypointIndex, ref percentBetweenWaypoints, ref nextMoveTime,
        speed, cyclic, waitTime, easeAmount, transform.position);
}

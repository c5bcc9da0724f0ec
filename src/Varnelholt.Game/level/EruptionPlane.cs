using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// While something is in its area, throws a volley of copies of <see cref="objectToSpawn"/> from each of its child points
/// every <see cref="wait"/> seconds, each with its own random launch speed.
/// </summary>
public class EruptionPlane : Behaviour
{
    [NonSerialized] public Transform[] points = Array.Empty<Transform>();
    public GameObject? objectToSpawn;
    public float minInitialSpeedX = -5f;
    public float maxInitialSpeedX = 5f;
    public float minInitialSpeedY = 10f;
    public float maxInitialSpeedY = 20f;
    public float wait = 1f;
    [NonSerialized] public float waited;
    [NonSerialized] public bool active;

    const float WaitAllowance = 1e-4f;

    /// <summary>Colliders inside the area: one leaving while others stay must not stop the eruption.</summary>
    int _inside;

    protected override void Start()
    {
        points = GetComponentsInChildren<Transform>();
        waited = wait;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        _inside++;
        active = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        _inside = Math.Max(0, _inside - 1);
        active = _inside > 0;
    }

    protected override void FixedUpdate()
    {
        if (!active)
        {
            return;
        }

        waited += Time.deltaTime;

        // Fifty steps of 0.02 s add up to a hair under 1 in floats; without the allowance every volley would be a step late.
        if (waited < wait - WaitAllowance)
        {
            return;
        }

        waited = 0;
        if (!objectToSpawn)
        {
            return;
        }

        var movement = objectToSpawn.GetComponent<EruptionMovement>();
        foreach (var point in points)
        {
            if (point == transform || !point)
            {
                continue;
            }

            if (movement is not null)
            {
                movement.initialSpeed = new Vector2(
                    GameRandom.Range(minInitialSpeedX, maxInitialSpeedX),
                    GameRandom.Range(minInitialSpeedY, maxInitialSpeedY));
            }

            Instantiate(objectToSpawn, point.position, Quaternion.Identity);
        }
    }
}

namespace Varnelholt.Game;

/// <summary>The eased waypoint motion shared by moving platforms and pathed objects.</summary>
internal static class WaypointPath
{
    /// <summary>x^a / (x^a + (1 − x)^a) with a = easeAmount + 1: 0 is linear, more eases in and out harder.</summary>
    public static float Ease(float x, float easeAmount)
    {
        var a = easeAmount + 1;
        var up = MathF.Pow(x, a);
        return up / (up + MathF.Pow(1 - x, a));
    }

    /// <summary>World waypoints: the local ones moved to where the mover starts.</summary>
    public static Vector3[] ToWorld(Vector3[]? localWaypoints, Vector3 start)
    {
        var local = localWaypoints ?? Array.Empty<Vector3>();
        var world = new Vector3[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            world[i] = local[i] + start;
        }

        return world;
    }

    /// <summary>
    /// This frame's displacement along the path from <paramref name="current"/>. Under two waypoints there is no path, so
    /// the mover stays; a leg whose ends coincide is done at once (it would divide by zero).
    /// </summary>
    public static Vector3 Step(
        Vector3[] waypoints,
        ref int fromWaypointIndex,
        ref float percentBetweenWaypoints,
        ref float nextMoveTime,
        float speed,
        bool cyclic,
        float waitTime,
        float easeAmount,
        Vector3 current)
    {
        var n = waypoints.Length;
        if (Time.time < nextMoveTime || n < 2)
        {
            return Vector3.Zero;
        }

        fromWaypointIndex = ((fromWaypointIndex % n) + n) % n;
        var to = (fromWaypointIndex + 1) % n;
        var from = waypoints[fromWaypointIndex];
        var distance = Vector3.Distance(from, waypoints[to]);
        percentBetweenWaypoints = distance > 0
            ? Mathf.Clamp01(percentBetweenWaypoints + Time.deltaTime * speed / distance)
            : 1f;
        var eased = Ease(percentBetweenWaypoints, easeAmount);
        var next = Vector3.Lerp(from, waypoints[to], eased);
        if (percentBetweenWaypoints >= 1)
        {
            percentBetweenWaypoints = 0;
            fromWaypointIndex++;
            if (!cyclic && fromWaypointIndex >= n - 1)
            {
                fromWaypointIndex = 0;
                Array.Reverse(waypoints);
            }

            nextMoveTime = Time.time + waitTime;
        }

        return next - current;
    }
}

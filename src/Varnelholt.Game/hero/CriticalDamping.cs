namespace Varnelholt.Game;

/// <summary>The critically damped step that eases the hero's run and the camera toward their targets without overshooting.</summary>
public static class CriticalDamping
{
    /// <summary>One step of <paramref name="deltaTime"/> from <paramref name="current"/> toward <paramref name="target"/>; <paramref name="velocity"/> carries the state.</summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var t = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / t;
        var x = omega * deltaTime;
        var k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        var result = target + (change + temp) * k;

        // Reaching the target counts as arriving: a result left exactly on it with speed to spare would pass it next step.
        var arrived = current < target ? result >= target : current > target ? result <= target : true;
        if (arrived)
        {
            velocity = 0;
            return target;
        }

        return result;
    }
}

/*
 * Stateless math helpers: thin wrappers over MathF plus clamping, interpolation, wrapping and
 * easing. The larger ones build on the small ones, so a change to Clamp, Sign or Repeat reaches
 * Lerp, MoveTowards, PingPong, DeltaAngle and SmoothDamp. Only the short SmoothDamp overload
 * depends on outside state, the frame time.
 */
namespace Varnelholt.Engine.Core;

/// <summary>Single-precision helpers used throughout the game (sign(0) is +1).</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    /// <summary>
    /// The smallest positive float, far too small to serve as a rounding tolerance; Approximately
    /// is for that.
    /// </summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>+1 for x ≥ 0, −1 otherwise.</summary>
    public static float Sign(float x) => x >= 0f ? 1f : -1f;

    public static float Abs(float x) => MathF.Abs(x);

    public static int Abs(int x) => Math.Abs(x);

    public static float Min(float a, float b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>
    /// The lower bound is tested first, so min wins for a value below it even if the bounds are
    /// reversed. NaN fails both tests and comes back unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. InverseLerp(10, 20, 15) is 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Lands exactly on the target when it is within reach: from 0 to 10 by 3 gives 3, from 9 gives
    /// 10. A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    /// <summary>Eases a value toward a target like a critically damped spring; <paramref name="velocity"/> carries its speed between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps the division below finite when smoothTime is zero or negative.
        smoothTime = Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        // Limiting the distance still to cover is what limits the speed; the real target is kept
        // for the overshoot test.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the output has passed the target from either side; the value then stops on the
        // target with zero speed.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = deltaTime > 0 ? (output - originalTarget) / deltaTime : 0f;
        }

        return output;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, Infinity, Time.deltaTime);

    /// <summary>
    /// The tolerance grows with the larger operand, about 0.001 at 1000, and has a tiny fixed
    /// minimum for values near zero.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1754944E-38f * 8f);

    /// <summary>
    /// Floor makes negative input wrap upward: Repeat(-1, 360) is 359. The clamp catches rounding
    /// just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>
    /// Folds a sawtooth of twice the length: PingPong(5, 3) repeats to 5 and gives 3 - 2 = 1.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// The shortest signed turn in degrees, above -180 and up to 180: from 350 to 10 is 20, from 10
    /// to 350 wraps to 340 and becomes -20.
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    public static int FloorToInt(float x) => (int)MathF.Floor(x);

    public static int CeilToInt(float x) => (int)MathF.Ceiling(x);

    public static float Sqrt(float x) => MathF.Sqrt(x);

    public static float Pow(float x, float p) => MathF.Pow(x, p);

    public static float Sin(float x) => MathF.Sin(x);

    public static float Cos(float x) => MathF.Cos(x);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
}

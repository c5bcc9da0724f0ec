namespace Varnelholt.Engine.Core;

/// <summary>Vector helpers the numerics library lacks.</summary>
public static class VectorMath
{
    /// <summary>Shorter than this, a vector has no direction: normalising it gives zero.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    extension(Vector2 v)
    {
        /// <summary>The unit vector of the same direction; zero (never NaN) for a zero, tiny or NaN vector.</summary>
        public Vector2 normalized => v.Normalized();

        public float magnitude => v.Length();

        public float sqrMagnitude => v.LengthSquared();
    }

    extension(Vector3 v)
    {
        /// <summary>The unit vector of the same direction; zero (never NaN) for a zero, tiny or NaN vector.</summary>
        public Vector3 normalized => v.Normalized();

        public float magnitude => v.Length();

        public float sqrMagnitude => v.LengthSquared();
    }

    /// <summary>
    /// The unit vector of the same direction, or zero for a vector too short to have one (unlike
    /// <see cref="Vector2.Normalize(Vector2)"/>, which gives NaN); a vector too long to measure is scaled down first.
    /// </summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        if (float.IsPositiveInfinity(length))
        {
            var largest = MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
            v = float.IsInfinity(largest) ? new Vector2(EndlessSign(v.X), EndlessSign(v.Y)) : v / largest;
            length = v.Length();
        }

        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    /// <inheritdoc cref="Normalized(Vector2)"/>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        if (float.IsPositiveInfinity(length))
        {
            var largest = MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
            v = float.IsInfinity(largest) ? new Vector3(EndlessSign(v.X), EndlessSign(v.Y), EndlessSign(v.Z)) : v / largest;
            length = v.Length();
        }

        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    static float EndlessSign(float x) => float.IsInfinity(x) ? MathF.Sign(x) : 0f;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v.X, v.Y, z);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0 ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0 ? target : current + delta / distance * maxDistance;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var length = v.Length();
        return length > maxLength && length > 0 ? v / length * maxLength : v;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
        => MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;

    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));
}

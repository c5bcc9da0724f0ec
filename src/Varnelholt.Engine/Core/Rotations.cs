namespace Varnelholt.Engine.Core;

/// <summary>Rotations about the z axis, the only one a 2D game turns around.</summary>
public static class Rotations
{
    public static Quaternion Euler(float zDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * Mathf.Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(z);

    /// <summary>The z angle in degrees of a rotation, in (-180, 180].</summary>
    public static float ZAngle(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * Mathf.Rad2Deg;
    }

    public static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var r = degrees * Mathf.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = RotateZ(new Vector3(v, 0), degrees);
        return new Vector2(r.X, r.Y);
    }
}

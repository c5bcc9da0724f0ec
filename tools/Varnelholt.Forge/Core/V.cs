namespace Varnelholt.Forge.Core;

/// <summary>A 2D point in pixel space (pixel centres at +0.5).</summary>
internal readonly record struct V(double X, double Y)
{
    public static V operator +(V a, V b) => new(a.X + b.X, a.Y + b.Y);

    public static V operator -(V a, V b) => new(a.X - b.X, a.Y - b.Y);

    public static V operator *(V a, double s) => new(a.X * s, a.Y * s);

    public double Length => Math.Sqrt((X * X) + (Y * Y));

    public V Normalized => Length == 0 ? new V(0, 1) : this * (1 / Length);

    /// <summary>Unit vector at an angle in degrees, 0 pointing right, 90 pointing down.</summary>
    public static V Angle(double degrees) => new(DetMath.CosDeg(degrees), DetMath.SinDeg(degrees));

    public V MirrorX(double axis) => new((2 * axis) - X, Y);

    /// <summary>The middle joint of a two-bone limb from a to b, bent to the side of <paramref name="bendSign"/> (+1 bends clockwise).</summary>
    public static V Joint(V a, V b, double l1, double l2, double bendSign)
    {
        V d = b - a;
        double len = d.Length;
        if (len >= l1 + l2 || len < 1e-6)
        {
            return a + (d.Normalized * l1);
        }
        double x = ((l1 * l1) - (l2 * l2) + (len * len)) / (2 * len);
        double h = Math.Sqrt(Math.Max(0, (l1 * l1) - (x * x)));
        V u = d * (1 / len);
        var perp = new V(u.Y * bendSign, -u.X * bendSign);
        return a + (u * x) + (perp * h);
    }
}

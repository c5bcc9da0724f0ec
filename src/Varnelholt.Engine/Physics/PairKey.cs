namespace Varnelholt.Engine.Physics;

/// <summary>One number for an unordered pair of colliders.</summary>
internal static class PairKey
{
    public static long Of(Collider2D a, Collider2D b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}

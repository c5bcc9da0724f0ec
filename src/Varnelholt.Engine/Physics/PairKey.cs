namespace Varnelholt.Engine.Physics;

/// <summary>One number for an unordered pair of colliders.</summary>
internal static class PairKey
{
    // Dictionaries hash a long as its halves xor-ed, and instance ids are close together, so the low half is
    // scrambled with odd multipliers (still unique: the high half is the smaller id and the scramble can be undone).
    public static long Of(Collider2D a, Collider2D b)
    {
        var x = (uint)a.InstanceId;
        var y = (uint)b.InstanceId;
        if (x > y)
        {
            (x, y) = (y, x);
        }

        return ((long)x << 32) | (y * 0x9E3779B1u ^ x * 0x85EBCA77u);
    }
}

/*
 * Holds one 32-bit mask per layer, where bit b of row a says whether a and b interact. Set writes
 * both rows, so the table stays symmetric and Collides needs to read only one.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Which pairs of layers interact (bodies resolve, triggers fire); all pairs do until told otherwise.</summary>
internal static class LayerCollisionMatrix
{
    static readonly int[] _masks = new int[32];

    static LayerCollisionMatrix() => Reset();

    public static bool Collides(int a, int b) => (_masks[a & 31] & (1 << (b & 31))) != 0;

    public static int MaskOf(int layer) => _masks[layer & 31];

    public static void SetMask(int layer, int mask)
    {
        Check(layer);
        _masks[layer] = mask;
        // Mirrors the new mask into the other rows: SetMask(3, 1 << 5) sets bit 3 in row 5 and
        // clears it in the other rows.
        for (var other = 0; other < 32; other++)
        {
            Set(layer, other, (mask & (1 << other)) != 0);
        }
    }

    public static void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
        else
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
    }

    static void Check(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is not in 0..31");
        }
    }

    /// <summary>
    /// -1 has all 32 bits set.
    /// </summary>
    public static void Reset() => Array.Fill(_masks, -1);
}

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>Hash noise in [0, 1) that repeats every 16 pixels, so textures join across tiles.</summary>
internal static class TileNoise
{
    public static double At(ulong seed, int x, int y)
    {
        ulong h = seed ^ ((ulong)(x & 15) * 0x9E3779B97F4A7C15UL) ^ ((ulong)(y & 15) * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return (h >> 11) * (1.0 / (1UL << 53));
    }
}

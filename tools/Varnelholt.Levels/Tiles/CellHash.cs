namespace Varnelholt.Levels.Tiles;

/// <summary>A well-mixed 32-bit hash of a cell and a salt, the same on every machine (integer arithmetic only).</summary>
internal static class CellHash
{
    public static uint Of(uint salt, int x, int y)
    {
        var h = salt ^ ((uint)x * 0x9E3779B1u) ^ ((uint)y * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>FNV-1a of a text, to salt the hashes by level and by tile role.</summary>
    public static uint Of(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }

        return h;
    }
}

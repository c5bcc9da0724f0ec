namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>4x4 ordered dithering: blends two colour bands with a fixed pattern, as pixel art does.</summary>
internal static class Dither
{
    private static readonly int[] _bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>True when a pixel with blend amount t (0..1) should take the second colour.</summary>
    public static bool Pick(int x, int y, double t) => t * 16 > _bayer[((y & 3) * 4) + (x & 3)] + 0.5;
}

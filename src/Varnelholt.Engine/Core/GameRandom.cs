namespace Varnelholt.Engine.Core;

/// <summary>The game's one seeded source of random numbers, so a run can be replayed from its seed.</summary>
public static class GameRandom
{
    static ulong _s0;
    static ulong _s1;

    static GameRandom() => InitState(1);

    public static int seed { get; private set; }

    public static void InitState(int value)
    {
        seed = value;
        // splitmix64 spreads any seed, including 0, over both words of state
        var x = (ulong)(uint)value;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static ulong Next()
    {
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float value => (uint)(Next() >> 32) / (float)uint.MaxValue;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        return min + (int)(Next() % (ulong)((long)max - min));
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, Mathf.PI * 2f);
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}

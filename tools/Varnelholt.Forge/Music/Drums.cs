using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Music;

/// <summary>Synthesised drum hits, each rendered once and reused for every beat.</summary>
internal static class Drums
{
    public static double[] Hit(char kind, double rate) => kind switch
    {
        'k' => Kick(rate),
        's' => Snare(rate),
        'h' => Hat(rate, 0.035, 0xA1),
        'o' => Hat(rate, 0.16, 0xA2),
        'c' => Hat(rate, 0.7, 0xA3),
        _ => throw new ForgeException($"unknown drum '{kind}' (k, s, h, o, c)"),
    };

    private static double[] Kick(double rate)
    {
        var s = new double[(int)(0.24 * rate)];
        var osc = new Oscillator(Wave.Sine, 0.5, 1);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / rate;
            double f = 45 + (115 * DetMath.Exp(-t / 0.03));
            double env = DetMath.Pow(1 - ((double)i / s.Length), 2.2);
            s[i] = osc.Next(f, rate) * env;
        }
        return s;
    }

    private static double[] Snare(double rate)
    {
        var s = new double[(int)(0.16 * rate)];
        var noise = new Oscillator(Wave.Noise, 0.5, 0x5A);
        var body = new Oscillator(Wave.Triangle, 0.5, 2);
        var lp = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double u = (double)i / s.Length;
            double n = lp.Next(noise.Next(rate, rate), 6500, rate);
            double t = i / rate;
            s[i] = (n * DetMath.Pow(1 - u, 2.5)) + (0.6 * body.Next(190 - (40 * u), rate) * DetMath.Exp(-t / 0.03));
        }
        return s;
    }

    /// <summary>High-passed noise: the noise minus its own low-passed copy.</summary>
    private static double[] Hat(double rate, double length, ulong seed)
    {
        var s = new double[(int)(length * rate)];
        var noise = new Oscillator(Wave.Noise, 0.5, seed);
        var lp = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double x = noise.Next(rate, rate);
            s[i] = (x - lp.Next(x, 4000, rate)) * DetMath.Pow(1 - ((double)i / s.Length), 3);
        }
        return s;
    }
}

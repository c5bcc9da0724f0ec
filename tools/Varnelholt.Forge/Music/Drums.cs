/*
 * Renders single drum hits as mono sample arrays at a given rate, each drum chosen by a letter.
 * Hit picks the method and its settings; the method then fills its buffer sample by sample from
 * sine and noise oscillators shaped by decaying envelopes. Oscillators and filters are created
 * anew for each hit with fixed seeds, so no state passes from one hit to the next here. Nothing is
 * cached, so keeping a rendered hit is up to the caller.
 */
using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Music;

/// <summary>
/// Synthesised drum hits, each rendered once and reused for every beat: k kick, s snare, h closed hat,
/// o open hat, c crash, t tom, d dum (a low hand drum), r rim (its bright "tek"), x shaker, b boom (a deep
/// war drum).
/// </summary>
internal static class Drums
{
    /// <summary>
    /// An unknown letter stops here with an error, while Pan would quietly place it in the centre.
    /// </summary>
    public static double[] Hit(char kind, double rate) => kind switch
    {
        'k' => Kick(rate),
        's' => Snare(rate),
        'h' => Hat(rate, 0.035, 0xA1),
        'o' => Hat(rate, 0.16, 0xA2),
        'c' => Hat(rate, 0.7, 0xA3),
        't' => Tone(rate, 0.32, 150, 88, 0.05, 0.35, 0xB1),
        'd' => Tone(rate, 0.30, 100, 72, 0.04, 0.15, 0xB2),
        'r' => Rim(rate),
        'x' => Shaker(rate),
        'b' => Tone(rate, 0.9, 84, 52, 0.12, 0.5, 0xB3),
        _ => throw new ForgeException($"unknown drum '{kind}' (k, s, h, o, c, t, d, r, x, b)"),
    };

    /// <summary>Where each drum sits, as a drummer's kit seen from the front.</summary>
    public static double Pan(char kind) => kind switch
    {
        'h' or 'o' => 0.3,
        'c' => -0.35,
        't' => -0.25,
        'd' => -0.15,
        'r' => 0.2,
        'x' => 0.45,
        _ => 0,
    };

    private static double[] Kick(double rate)
    {
        var s = new double[(int)(0.24 * rate)];
        var osc = new Oscillator(Wave.Sine, 0.5, 1);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / rate;
            // The pitch drops from 160 Hz towards 45 Hz and is near 87 Hz after 30 ms.
            double f = 45 + (115 * DetMath.Exp(-t / 0.03));
            // Reaches almost zero at the last sample, so the buffer ends without a click.
            double env = DetMath.Pow(1 - ((double)i / s.Length), 2.2);
            s[i] = osc.Next(f, rate) * env;
        }
        return s;
    }

    private static double[] Snare(double rate)
    {
        var s = new double[(int)(0.16 * rate)];
        var noise = new Oscillator(Wave.Noise, 0.5, 0x5A);
        var body = new Oscillator(Wave.Sine, 0.5, 2);
        var lp = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double u = (double)i / s.Length;
            double n = lp.Next(noise.Next(rate, rate), 6500, rate);
            double t = i / rate;
            // The sine body slides from 190 to 150 Hz and fades much faster than the noise: at 30
            // ms its weight is about 0.22 against 0.6, leaving a noisy tail.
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
            // The cubed fade is steep: halfway through, an eighth of the level is left, whatever
            // the length.
            s[i] = (x - lp.Next(x, 4000, rate)) * DetMath.Pow(1 - ((double)i / s.Length), 3);
        }
        return s;
    }

    /// <summary>A skin struck once: a sine that falls in pitch, with a little muffled noise on the strike.</summary>
    private static double[] Tone(double rate, double length, double from, double to, double fall, double thump, ulong seed)
    {
        var s = new double[(int)(length * rate)];
        var osc = new Oscillator(Wave.Sine, 0.5, seed);
        var noise = new Oscillator(Wave.Noise, 0.5, seed);
        var lp = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            // t is in seconds, so pitch fall and strike keep their speed at any length; u runs
            // from 0 to just under 1 and stretches the fade over the buffer.
            double t = i / rate, u = (double)i / s.Length;
            // For the tom, 150 falling to 88 with a fall of 0.05 gives about 111 Hz at 50 ms.
            double f = to + ((from - to) * DetMath.Exp(-t / fall));
            double strike = lp.Next(noise.Next(rate, rate), 1200, rate) * DetMath.Exp(-t / 0.012);
            // The last factor ramps up over 1.5 ms from zero, so the noise of the strike does not
            // start with a jump.
            s[i] = ((osc.Next(f, rate) * DetMath.Pow(1 - u, 2.4)) + (thump * strike)) * Math.Min(1, t / 0.0015);
        }
        return s;
    }

    private static double[] Rim(double rate)
    {
        var s = new double[(int)(0.07 * rate)];
        var ping = new Oscillator(Wave.Sine, 0.5, 0xC1);
        var noise = new Oscillator(Wave.Noise, 0.5, 0xC2);
        var lp = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / rate;
            double x = noise.Next(rate, rate);
            double band = x - lp.Next(x, 2500, rate);
            // No fade over the buffer is needed: with a 12 ms decay, about 0.3% of the level is
            // left at 70 ms.
            s[i] = ((0.7 * ping.Next(1150, rate)) + (0.5 * band)) * DetMath.Exp(-t / 0.012) * Math.Min(1, t / 0.0008);
        }
        return s;
    }

    private static double[] Shaker(double rate)
    {
        var s = new double[(int)(0.09 * rate)];
        var noise = new Oscillator(Wave.Noise, 0.5, 0xD1);
        var lp = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / rate, u = (double)i / s.Length;
            double x = noise.Next(rate, rate);
            // The slow 12 ms rise gives a swish where the other drums strike; the envelope peaks
            // at its end, at about 0.75.
            double env = Math.Min(1, t / 0.012) * DetMath.Pow(1 - u, 2);
            s[i] = (x - lp.Next(x, 6000, rate)) * env;
        }
        return s;
    }
}

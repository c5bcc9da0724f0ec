using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Music;

/// <summary>Renders one note of an instrument into mono samples: waveform, vibrato, envelope, filter and drive.</summary>
internal static class NoteVoice
{
    public static double[] Render(Instrument inst, double frequency, double gate, double rate, ulong seed, string where)
    {
        int count = (int)((gate + inst.Release) * rate);
        var voice = inst.Wave switch
        {
            "pluck" => Pluck(inst, frequency, count, rate, seed),
            "fm" => Fm(inst, frequency, count, rate),
            _ => Oscillated(inst, frequency, count, rate, seed, where),
        };
        var lp = new LowPass();
        for (int i = 0; i < count; i++)
        {
            double v = voice[i] * Envelope(inst, i / rate, gate);
            if (inst.Lowpass is double c)
            {
                v = lp.Next(v, c, rate);
            }
            voice[i] = inst.Drive > 0 ? Saturate(v, inst.Drive) : v;
        }
        return voice;
    }

    /// <summary>Pitch at time t with the instrument's delayed vibrato.</summary>
    private static double Pitch(Instrument inst, double f0, double t) =>
        inst.Vibrato > 0 && t > inst.VibratoDelay
            ? f0 * DetMath.Exp2(inst.Vibrato * DetMath.Sin(DetMath.TwoPi * inst.VibratoRate * (t - inst.VibratoDelay)) / 12)
            : f0;

    private static double[] Oscillated(Instrument inst, double f0, int count, double rate, ulong seed, string where)
    {
        var wave = Oscillator.Parse(inst.Wave, where);
        var osc = new Oscillator(wave, inst.Duty, seed);
        var s = new double[count];
        for (int i = 0; i < count; i++)
        {
            double t = i / rate;
            if (inst.Pwm > 0)
            {
                osc.Duty = inst.Duty + (inst.Pwm * DetMath.Sin(DetMath.TwoPi * inst.PwmRate * t));
            }
            s[i] = osc.Next(Pitch(inst, f0, t), rate);
        }
        return s;
    }

    /// <summary>Two sine operators: the modulator's depth falls from <c>index</c> to <c>indexEnd</c>, so the tone mellows as it rings.</summary>
    private static double[] Fm(Instrument inst, double f0, int count, double rate)
    {
        var s = new double[count];
        double carrier = 0, modulator = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / rate;
            double f = Pitch(inst, f0, t);
            double index = inst.IndexEnd + ((inst.Index - inst.IndexEnd) * DetMath.Exp(-t / inst.IndexDecay));
            s[i] = DetMath.Sin(DetMath.TwoPi * (carrier + (index * DetMath.Sin(DetMath.TwoPi * modulator) / DetMath.TwoPi)));
            carrier = Wrap(carrier + (f / rate));
            modulator = Wrap(modulator + (f * inst.Ratio / rate));
        }
        return s;
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): one period of soft noise circulates through a delay of one period,
    /// smoothed a little each time round, so it rings and darkens like a string. The pluck is the bent
    /// string's own shape (a triangle, strong in the fundamental) with noise for the bite; brightness sets
    /// how much noise, and how many harmonics the noise keeps.
    /// </summary>
    private static double[] Pluck(Instrument inst, double f0, int count, double rate, ulong seed)
    {
        var s = new double[count];
        double period = rate / f0;
        int burst = Math.Min(count, (int)Math.Ceiling(period));
        var rng = new Rng(seed);
        var soft = new LowPass();
        double cutoff = f0 * (1.5 + (inst.Brightness * 12));
        double bite = 0.7 * inst.Brightness;
        for (int i = 0; i < burst; i++)
        {
            double x = i / period;
            double bent = x < 0.5 ? (4 * x) - 1 : 3 - (4 * x);
            s[i] = ((1 - bite) * bent) + (bite * 3 * soft.Next((rng.NextDouble() * 2) - 1, cutoff, rate));
        }
        double loss = DetMath.Exp2(-3 * 3.32192809488736234787 / (f0 * inst.StringDecay));
        // The loop's smoothing (1/4, 1/2, 1/4) delays by one sample, so the taps sit one period less one back.
        double delay = period - 1;
        for (int i = burst; i < count; i++)
        {
            s[i] += loss * ((0.25 * Tap(s, i - delay)) + (0.5 * Tap(s, i - delay - 1)) + (0.25 * Tap(s, i - delay - 2)));
        }
        return s;
    }

    private static double Tap(double[] s, double at)
    {
        if (at < 0)
        {
            return 0;
        }
        int i = (int)at;
        double frac = at - i;
        return (s[i] * (1 - frac)) + (frac > 0 ? s[i + 1] * frac : 0);
    }

    private static double Wrap(double p) => p - Math.Floor(p);

    private static double Saturate(double x, double drive)
    {
        // Keeps a full-scale peak at full scale and lifts everything below it.
        double k = 4 * drive;
        return x * (1 + k) / (1 + (k * Math.Abs(x)));
    }

    public static double Envelope(Instrument s, double t, double gate)
    {
        double level = Held(s, Math.Min(t, gate));
        return t < gate ? level : level * Math.Max(0, 1 - ((t - gate) / s.Release));
    }

    private static double Held(Instrument s, double t) =>
        t < s.Attack ? t / s.Attack
        : t < s.Attack + s.Decay ? 1 - ((1 - s.Sustain) * (t - s.Attack) / s.Decay)
        : s.Sustain;
}

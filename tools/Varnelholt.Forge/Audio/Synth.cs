/*
 * Renders a recipe to mono samples, from oscillator to final loudness. Render adds each layer into
 * one buffer through RenderLayer, closes the loop if asked, removes the offset, fades one-shots
 * and lets Level set the gain. That order matters: each step changes the waveform that Level
 * measures, so levelling comes last.
 */
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Audio;

/// <summary>Renders sound-effect parameter sets into samples.</summary>
internal static class Synth
{
    public const double Rate = Formats.WavWriter.SampleRate;

    public static double[] Render(SoundRecipe recipe, string name)
    {
        if (recipe.Layers.Count == 0)
        {
            throw new ForgeException($"sound '{name}' has no layers");
        }
        double length = recipe.Layers.Max(l => l.Start + l.Length);
        // Long enough for the layer that ends last, not the sum of the layers.
        var mix = new double[(int)Math.Ceiling(length * Rate) + 1];
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            // The seed comes from the sound's name and the layer's index, so noise repeats exactly
            // between runs. Renaming a sound or reordering its layers changes its noise.
            RenderLayer(recipe.Layers[i], mix, Rng.Hash($"{name}/{i}"), $"sound '{name}' layer {i + 1}");
        }
        if (recipe.LoopCrossfade > 0)
        {
            mix = CloseLoop(mix, (int)Math.Round(recipe.LoopCrossfade * Rate), name);
        }
        Mastering.RemoveDc(mix);
        // A loop gets no fade, which would be heard as a dip at each repeat.
        if (recipe.LoopCrossfade <= 0)
        {
            Mastering.Fade(mix, 0.002, 0.01, Rate);
        }
        Level(mix, recipe, name);
        return mix;
    }

    /// <summary>Brings the sound to its kind's loudness plus its trim; refuses one that would then clip.</summary>
    private static void Level(double[] mix, SoundRecipe recipe, string name)
    {
        string where = $"sounds/{name}.json";
        SoundKind kind = SoundKind.Named(recipe.Kind, where);
        if (Math.Abs(recipe.Trim) > SoundKind.MaxTrim)
        {
            throw new ForgeException($"{where}: trim {recipe.Trim} dB is beyond ±{SoundKind.MaxTrim} dB of its kind; choose another kind");
        }
        // With a level of -21 and a trim of 2 the target is -19 dBFS; a sound measured at -25 then
        // needs 6 dB, roughly a doubling.
        double target = kind.Level + recipe.Trim;
        double gain = Loudness.Gain(target - Loudness.LoudestWindowDb(Rate, mix));
        // The new peak is predicted in dB, where gain adds, so a refused sound is rejected before
        // any sample changes.
        double peak = Loudness.PeakDb(mix) + Loudness.Db(gain);
        if (peak > Loudness.Db(Mastering.Peak))
        {
            throw new ForgeException($"{where}: at the {kind.Name} level ({target:0.#} dBFS) its peak would reach {peak:0.0} dBFS; soften its attack or spread it out");
        }
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] *= gain;
        }
    }

    /// <summary>Folds the last <paramref name="overlap"/> samples over the first ones, so the end runs on into the start.</summary>
    private static double[] CloseLoop(double[] mix, int overlap, string name)
    {
        int length = mix.Length - overlap;
        // The sound must hold at least twice the overlap, or the fading head would run into the
        // tail it is mixed with.
        if (overlap < 1 || length < overlap)
        {
            throw new ForgeException($"sound '{name}': the loop cross-fade must be shorter than half the sound");
        }
        var loop = new double[length];
        Array.Copy(mix, loop, length);
        for (int i = 0; i < overlap; i++)
        {
            // At i = 0 the tail has full weight. With 1000 samples and an overlap of 100, loop[0]
            // is mix[900], the sample that followed loop[899], so the repeat continues smoothly.
            double u = (double)i / overlap;
            loop[i] = mix[i] * u + mix[length + i] * (1 - u);
        }
        return loop;
    }

    /// <summary>
    /// Adds one layer to the mix. The oscillator and filter are new for each layer, so no phase or
    /// filter state carries over.
    /// </summary>
    private static void RenderLayer(SfxLayer l, double[] mix, ulong seed, string where)
    {
        var osc = new Oscillator(Oscillator.Parse(l.Wave, where), l.Duty, seed);
        var filter = new LowPass();
        int start = (int)Math.Round(l.Start * Rate);
        int count = (int)Math.Round(l.Length * Rate);
        double f0 = l.Freq, f1 = l.FreqEnd ?? l.Freq;
        // The exponential glide takes the logarithm of f1 / f0, which needs both to be positive.
        if (f0 <= 0 || f1 <= 0)
        {
            throw new ForgeException($"{where}: frequencies must be positive");
        }
        // Start and count are rounded separately, so the second test guards the end of the buffer.
        for (int i = 0; i < count && start + i < mix.Length; i++)
        {
            double t = i / Rate;
            double u = count <= 1 ? 0 : (double)i / (count - 1);
            // From 440 to 880 Hz, the midpoint is 660 for "linear" and about 622 otherwise.
            double f = l.Slide == "linear" ? DetMath.Lerp(f0, f1, u) : f0 * DetMath.Exp2(DetMath.Lerp(0, DetMath.Log2(f1 / f0), u));
            double semis = 0;
            if (l.Arp is { Length: > 0 } arp)
            {
                int step = (int)(t / l.ArpStep);
                // With three notes, step 4 plays index 1 when looping and otherwise holds index 2.
                semis += arp[l.ArpLoop ? step % arp.Length : Math.Min(step, arp.Length - 1)];
            }
            if (l.Vibrato != 0)
            {
                semis += l.Vibrato * DetMath.Sin(DetMath.TwoPi * l.VibratoRate * t);
            }
            if (semis != 0)
            {
                // Arpeggio and vibrato add up in semitones; 12 double the frequency.
                f *= DetMath.Exp2(semis / 12);
            }
            double v = osc.Next(f, Rate) * Envelope(l, t) * l.Gain;
            if (l.Lowpass is double lp)
            {
                // The cutoff glides linearly in hertz, or stays put without an end value.
                v = filter.Next(v, DetMath.Lerp(lp, l.LowpassEnd ?? lp, u), Rate);
            }
            mix[start + i] += v;
        }
    }

    /// <summary>
    /// Gives the gain at t seconds into the layer. Zero attack or hold skips that stage, so an
    /// attack of 0 never divides.
    /// </summary>
    private static double Envelope(SfxLayer l, double t)
    {
        if (t < l.Attack)
        {
            return t / l.Attack;
        }
        t -= l.Attack;
        if (t < l.Hold)
        {
            return 1;
        }
        t -= l.Hold;
        // A decay of 0 goes straight to silence. With a curve of 2, halfway through the fall gives
        // 0.25.
        double d = l.Decay <= 0 ? 1 : Math.Clamp(t / l.Decay, 0, 1);
        return d >= 1 ? 0 : DetMath.Pow(1 - d, l.Curve);
    }
}

using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Music;

/// <summary>
/// Turns a song into one loop of samples. Notes and drum tails that run past the end wrap to the start,
/// so the file repeats without a seam.
/// </summary>
internal sealed class Sequencer(Song song, string name)
{
    public const double Rate = Synth.Rate;

    private string Where => $"music/{name}.json";

    public double StepSamples => Rate * 60.0 / (song.Bpm * song.StepsPerBar / 4.0);

    public double[] Render()
    {
        var (notes, hits, totalSteps) = Arrange();
        int total = (int)Math.Round(totalSteps * StepSamples);
        var mix = new double[total];
        foreach (NoteEvent n in notes)
        {
            RenderNote(mix, song.Instruments[n.Instrument], n);
        }
        var kits = new Dictionary<char, double[]>();
        foreach (var (step, kind) in hits)
        {
            if (!kits.TryGetValue(kind, out double[]? hit))
            {
                hit = Drums.Hit(kind, Rate);
                kits[kind] = hit;
            }
            double level = kind switch { 'k' => song.Drums.Kick, 's' => song.Drums.Snare, 'c' => song.Drums.Crash, _ => song.Drums.Hat };
            Add(mix, (int)Math.Round(step * StepSamples), hit, level);
        }
        Mastering.RemoveDc(mix);
        Mastering.Normalize(mix, 0.8);
        return mix;
    }

    /// <summary>All notes and drum hits of the song in order, with the loop length in steps.</summary>
    public (List<NoteEvent> Notes, List<(int Step, char Kind)> Hits, int TotalSteps) Arrange()
    {
        if (song.Order.Count == 0)
        {
            throw new ForgeException($"{Where}: 'order' is empty");
        }
        var notes = new List<NoteEvent>();
        var hits = new List<(int, char)>();
        int offset = 0;
        foreach (string patternName in song.Order)
        {
            if (!song.Patterns.TryGetValue(patternName, out var pattern))
            {
                throw new ForgeException($"{Where}: order names unknown pattern '{patternName}'");
            }
            string where = $"{Where} pattern '{patternName}'";
            var chords = Chords(pattern, where);
            int length = chords.Sum(c => c.Steps);
            foreach (var (key, line) in pattern)
            {
                if (key is "chords" or "drums")
                {
                    continue;
                }
                if (!song.Instruments.ContainsKey(key))
                {
                    throw new ForgeException($"{where}: line '{key}' names no instrument");
                }
                notes.AddRange(Written(key, line, offset, length, $"{where} line '{key}'"));
            }
            foreach (var (instrument, inst) in song.Instruments)
            {
                if (inst.Pattern != null && !pattern.ContainsKey(instrument))
                {
                    notes.AddRange(Following(instrument, inst, chords, offset, $"{where} instrument '{instrument}'"));
                }
            }
            if (pattern.TryGetValue("drums", out string? drums))
            {
                string beats = new(drums.Where(ch => ch is not (' ' or '|')).ToArray());
                for (int s = 0; s < length && beats.Length > 0; s++)
                {
                    char ch = beats[s % beats.Length];
                    if (ch != '.')
                    {
                        hits.Add((offset + s, ch));
                    }
                }
            }
            offset += length;
        }
        return (notes, hits, offset);
    }

    private List<(int RootPc, int[] Intervals, int Steps)> Chords(Dictionary<string, string> pattern, string where)
    {
        if (!pattern.TryGetValue("chords", out string? line))
        {
            throw new ForgeException($"{where}: needs a 'chords' line (it also sets the pattern's length)");
        }
        var list = new List<(int, int[], int)>();
        foreach (string token in Notation.Tokens(line))
        {
            var (symbol, steps) = token.Contains(':') ? Notation.Duration(token, where) : (token, song.StepsPerBar);
            var (pc, intervals) = Notation.Chord(symbol, where);
            list.Add((pc, intervals, steps));
        }
        return list;
    }

    private static IEnumerable<NoteEvent> Written(string instrument, string line, int offset, int length, string where)
    {
        int step = 0;
        NoteEvent? open = null;
        var result = new List<NoteEvent>();
        foreach (string raw in Notation.Tokens(line))
        {
            var (token, steps) = Notation.Duration(raw, where);
            if (token == "-")
            {
                if (open is not NoteEvent o)
                {
                    throw new ForgeException($"{where}: '-' at step {step} has no note to hold");
                }
                open = o with { Length = o.Length + steps };
            }
            else
            {
                if (open is NoteEvent done)
                {
                    result.Add(done);
                }
                open = token == "." ? null : new NoteEvent(instrument, offset + step, steps, Notation.Midi(token, where));
            }
            step += steps;
        }
        if (open is NoteEvent last)
        {
            result.Add(last);
        }
        if (step > length)
        {
            throw new ForgeException($"{where}: {step} steps written, the chords last {length}");
        }
        return result;
    }

    private static IEnumerable<NoteEvent> Following(string instrument, Instrument inst, List<(int RootPc, int[] Intervals, int Steps)> chords, int offset, string where)
    {
        string[] tokens = Notation.Tokens(inst.Pattern!);
        var result = new List<NoteEvent>();
        int step = 0;
        foreach (var (pc, intervals, steps) in chords)
        {
            int root = (12 * (inst.Octave + 1)) + pc;
            for (int i = 0; i < steps; i++, step++)
            {
                string t = tokens[step % tokens.Length];
                if (t == ".")
                {
                    continue;
                }
                if (t == "-")
                {
                    if (result.Count > 0 && result[^1].Start + result[^1].Length == offset + step)
                    {
                        result[^1] = result[^1] with { Length = result[^1].Length + 1 };
                    }
                    continue;
                }
                if (!int.TryParse(t, out int k) || k < 0)
                {
                    throw new ForgeException($"{where}: pattern token '{t}' is not a chord-tone number, '.' or '-'");
                }
                int midi = root + intervals[k % intervals.Length] + (12 * (k / intervals.Length));
                result.Add(new NoteEvent(instrument, offset + step, 1, midi));
            }
        }
        return result;
    }

    private void RenderNote(double[] mix, Instrument inst, NoteEvent n)
    {
        double gate = n.Length * StepSamples / Rate;
        int count = (int)((gate + inst.Release) * Rate);
        var voice = new double[count];
        var osc = new Oscillator(Oscillator.Parse(inst.Wave, Where), inst.Duty, Rng.Hash($"{name}/{n.Instrument}/{n.Start}"));
        var lp = new LowPass();
        double f0 = DetMath.NoteFrequency(n.Midi);
        for (int i = 0; i < count; i++)
        {
            double t = i / Rate;
            double f = f0;
            if (inst.Vibrato > 0 && t > inst.VibratoDelay)
            {
                f *= DetMath.Exp2(inst.Vibrato * DetMath.Sin(DetMath.TwoPi * inst.VibratoRate * (t - inst.VibratoDelay)) / 12);
            }
            double v = osc.Next(f, Rate) * Envelope(inst, t, gate);
            voice[i] = inst.Lowpass is double c ? lp.Next(v, c, Rate) : v;
        }
        int start = (int)Math.Round(n.Start * StepSamples);
        Add(mix, start, voice, inst.Volume);
        for (int e = 1; e <= inst.EchoRepeats && inst.Echo > 0; e++)
        {
            Add(mix, start + (int)Math.Round(e * inst.Echo * Rate), voice, inst.Volume * DetMath.Pow(inst.EchoGain, e));
        }
    }

    private static double Envelope(Instrument s, double t, double gate)
    {
        double level;
        if (t < s.Attack)
        {
            level = t / s.Attack;
        }
        else if (t < s.Attack + s.Decay)
        {
            level = 1 - ((1 - s.Sustain) * (t - s.Attack) / s.Decay);
        }
        else
        {
            level = s.Sustain;
        }
        if (t >= gate)
        {
            double held = gate < s.Attack ? gate / s.Attack : gate < s.Attack + s.Decay ? 1 - ((1 - s.Sustain) * (gate - s.Attack) / s.Decay) : s.Sustain;
            level = held * Math.Max(0, 1 - ((t - gate) / s.Release));
        }
        return level;
    }

    /// <summary>Adds samples at a position, wrapping past the end back to the start.</summary>
    private static void Add(double[] mix, int start, double[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            mix[(start + i) % mix.Length] += samples[i] * gain;
        }
    }
}

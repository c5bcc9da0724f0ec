/*
 * Plays a song in two stages: Arrange flattens the pattern order into notes and drum hits counted
 * in steps, and Render turns those into samples. Chords fixes the length of each pattern, while
 * Written and Following produce its notes. RenderNote and Place mix voices and echoes into one
 * shared StereoBus, the drums join them, and reverb and mastering run last over the finished mix.
 * Errors detected in the song text are thrown as ForgeException with the song's path in the
 * message.
 */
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

    /// <summary>
    /// A bar counts as four beats, so Bpm 120 with 16 steps per bar gives 480 steps a minute, or an
    /// eighth of a second each. The result stays fractional; rounding happens per start position,
    /// so errors don't add up along the loop.
    /// </summary>
    public double StepSamples => Rate * 60.0 / (song.Bpm * song.StepsPerBar / 4.0);

    /// <summary>Every song plays at this loudness (RMS of the whole loop, both channels), so worlds change without a jump in level.</summary>
    public const double Level = -17;

    public (double[] Left, double[] Right) Render()
    {
        var (notes, hits, totalSteps) = Arrange();
        var bus = new StereoBus((int)Math.Round(totalSteps * StepSamples));
        foreach (NoteEvent n in notes)
        {
            RenderNote(bus, song.Instruments[n.Instrument], n);
        }
        var kits = new Dictionary<char, double[]>();
        foreach (var (step, kind) in hits)
        {
            // A drum kind is synthesised on its first hit and the same samples are reused for its
            // later hits in this song.
            if (!kits.TryGetValue(kind, out double[]? hit))
            {
                hit = Drums.Hit(kind, Rate);
                kits[kind] = hit;
            }
            bus.Add(StartOf(step), hit, song.Drums.LevelOf(kind), Drums.Pan(kind), song.Drums.Reverb);
        }
        // The reverb reads the finished send, so it must follow the last Add. Mastering comes
        // after it so that the room's tail counts towards loudness and peak.
        Reverb.Apply(bus.Send, bus.Left, bus.Right, song.ReverbSize, song.ReverbDamp, Rate);
        Master(bus.Left, bus.Right);
        return (bus.Left, bus.Right);
    }

    /// <summary>The sample a step starts on; with swing, every second step comes late.</summary>
    private int StartOf(int step) => (int)Math.Round((step + (step % 2 == 1 ? song.Swing : 0)) * StepSamples);

    /// <summary>Brings the loop to <see cref="Level"/>, or as near as its peaks allow (the music tests hold every song to the level).</summary>
    private static void Master(double[] left, double[] right)
    {
        // A constant offset would raise both the RMS and the peak, so it goes before either is
        // measured.
        Mastering.RemoveDc(left);
        Mastering.RemoveDc(right);
        // The smaller gain wins: if loudness asks for 3 dB more but the peak leaves room for 2,
        // the loop rises by 2. One gain serves both channels, which keeps the stereo balance.
        double gain = Math.Min(
            Loudness.Gain(Level - Loudness.RmsDb(left, right)),
            Loudness.Gain(Loudness.Db(Mastering.Peak) - Loudness.PeakDb(left, right)));
        foreach (double[] c in (double[][])[left, right])
        {
            for (int i = 0; i < c.Length; i++)
            {
                c[i] *= gain;
            }
        }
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
            // The chords alone decide how long a pattern lasts; note lines are checked against
            // this length and drums are repeated or cut to it.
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
                // A written line replaces the chord-following part for this pattern, even when it
                // holds nothing but rests, so a line of '.' silences the instrument here.
                if (inst.Pattern != null && !pattern.ContainsKey(instrument))
                {
                    notes.AddRange(Following(instrument, inst, chords, offset, $"{where} instrument '{instrument}'"));
                }
            }
            if (pattern.TryGetValue("drums", out string? drums))
            {
                // Spaces and bar lines are for the eye alone, so they go before steps are counted.
                // "k.s." over 16 steps puts k on 0, 4, 8 and 12, and the count restarts with each
                // pattern. The length test in the loop keeps a blank line from dividing by zero.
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
            // A bare chord lasts a whole bar, whereas Duration would give it one step, hence the
            // test for ':' first. With 16 steps per bar, "C Am:8" lasts 24 steps.
            var (symbol, steps) = token.Contains(':') ? Notation.Duration(token, where) : (token, song.StepsPerBar);
            var (pc, intervals) = Notation.Chord(symbol, where);
            list.Add((pc, intervals, steps));
        }
        return list;
    }

    /// <summary>
    /// Keeps the latest note open until the next note, a rest or the end of the line, since '-' may
    /// still lengthen it. "C4:2 - - E4:4" gives C4 at step 0 for 4 steps and E4 at step 4 for 4.
    /// The open note is local, so a hold can't reach back into the previous pattern.
    /// </summary>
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
        // A shorter line is allowed and leaves silence at the end; a longer one would run into the
        // next pattern.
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
                // The step counter runs on across chord changes, so the figure restarts with the
                // pattern, not with each chord.
                string t = tokens[step % tokens.Length];
                if (t == ".")
                {
                    continue;
                }
                if (t == "-")
                {
                    // Extends the last note only if it ends exactly here. After a rest or at the
                    // pattern's start the hold is ignored, whereas Written throws. A note held
                    // across a chord change keeps its old pitch.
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
                // Numbers past the chord climb by octaves: for a C triad at octave 4 the root is
                // 60, and k = 4 picks interval 4 plus 12, giving 76. With a four-note chord the
                // same k is the root an octave up.
                int midi = root + intervals[k % intervals.Length] + (12 * (k / intervals.Length));
                result.Add(new NoteEvent(instrument, offset + step, 1, midi));
            }
        }
        return result;
    }

    private void RenderNote(StereoBus bus, Instrument inst, NoteEvent n)
    {
        double gate = n.Length * StepSamples / Rate;
        double f0 = DetMath.NoteFrequency(n.Midi);
        int start = StartOf(n.Start);
        // The seed depends on song, instrument and start step, not on rendering order, so songs
        // rendered side by side don't affect each other's noise.
        ulong seed = Rng.Hash($"{name}/{n.Instrument}/{n.Start}");
        if (inst.Detune > 0)
        {
            // Two voices a few cents apart, one either side: a gentle chorus that widens the field.
            double cents = inst.Detune / 2;
            // Each voice is scaled by about 1/√2, so the pair carries roughly the power of one. A
            // Detune of 10 puts them 5 cents below and above the note, and the second takes a
            // different seed so their noise isn't identical.
            Place(bus, inst, NoteVoice.Render(inst, f0 * DetMath.Exp2(-cents / 1200), gate, Rate, seed, Where), start, inst.Pan - inst.Spread, 0.7071);
            Place(bus, inst, NoteVoice.Render(inst, f0 * DetMath.Exp2(cents / 1200), gate, Rate, seed ^ 0x5EED, Where), start, inst.Pan + inst.Spread, 0.7071);
        }
        else
        {
            Place(bus, inst, NoteVoice.Render(inst, f0, gate, Rate, seed, Where), start, inst.Pan, 1);
        }
    }

    /// <summary>Adds a voice and its echoes, which bounce from side to side when the instrument has an echo pan.</summary>
    private void Place(StereoBus bus, Instrument inst, double[] voice, int start, double pan, double gain)
    {
        bus.Add(start, voice, inst.Volume * gain, pan, inst.Reverb);
        for (int e = 1; e <= inst.EchoRepeats && inst.Echo > 0; e++)
        {
            // With an EchoPan of 0.6, odd echoes go to -0.6 and even ones to 0.6; at zero they
            // stay where the voice is. Echo is in seconds, independent of tempo, and at an
            // EchoGain of 0.5 the repeats fall to 0.5, 0.25 and so on. Starts past the loop's end
            // wrap inside the bus.
            double side = inst.EchoPan == 0 ? pan : (e % 2 == 1 ? -inst.EchoPan : inst.EchoPan);
            bus.Add(start + (int)Math.Round(e * inst.Echo * Rate), voice, inst.Volume * gain * DetMath.Pow(inst.EchoGain, e), side, inst.Reverb);
        }
    }
}

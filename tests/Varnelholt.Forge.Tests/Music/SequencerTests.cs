/*
 * Runs one-pattern songs through Sequencer and checks the result at two levels. Arrange gives
 * notes, drum hits and a step count that can be compared exactly. Render gives left and right
 * samples, which are judged by measures such as swing, energy, onset and strongest frequency.
 * Rendered songs are loops, so sound that outlasts the end must reappear at the start.
 */
using Varnelholt.Forge.Audio.Analysis;
using Varnelholt.Forge.Music;

namespace Varnelholt.Forge.Tests.Music;

public class SequencerTests
{
    private static readonly Instrument _beep = new() { Wave = "square", Attack = 0.002, Decay = 0.01, Sustain = 0.8, Release = 0.3, Volume = 0.5 };

    /// <summary>
    /// Builds a song that plays pattern A once. A chord without a length lasts 16 steps, so "C"
    /// alone gives a loop of 70560 samples. Passing instruments replaces the default set, lead
    /// included.
    /// </summary>
    private static Song Song(Dictionary<string, string> pattern, Dictionary<string, Instrument>? instruments = null, double swing = 0) => new()
    {
        Bpm = 150,
        Swing = swing,
        Instruments = instruments ?? new() { ["lead"] = _beep },
        Patterns = new() { ["A"] = pattern },
        Order = ["A"],
    };

    [Fact]
    public void Loop_lasts_exactly_its_steps()
    {
        // 150 bpm at 4 steps a beat is 4410 samples a step; two bars are 32 steps.
        var (left, right) = new Sequencer(Song(new() { ["chords"] = "C G", ["lead"] = "C5:4" }), "t").Render();

        Assert.Equal(32 * 4410, left.Length);
        Assert.Equal(left.Length, right.Length);
    }

    [Fact]
    public void A_note_ringing_past_the_end_continues_at_the_start()
    {
        var late = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = ".:15 C5" }), "t").Render().Left;
        var early = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = "C5 .:15" }), "t").Render().Left;

        // The late note's release (0.3 s) spills over the loop point into the first samples.
        Assert.True(Swing(late.Take(4000)) > 0.1, "the release tail should wrap to the start");
        // The early note ends by sample 4410 and its 0.3 s release by 17640, long before the last
        // 4000 samples begin at 66560.
        Assert.True(Swing(early.Skip(early.Length - 4000)) < 1e-9, "an early note must not leak into the end");
    }

    /// <summary>How far the signal moves; silence is flat (the loop may sit a constant off zero after DC removal).</summary>
    private static double Swing(IEnumerable<double> samples) => samples.Max() - samples.Min();

    [Fact]
    public void Chord_following_voices_climb_through_the_chord_tones()
    {
        // The digits index chord tones and carry on into the next octave: over C, 3 is the root
        // again at 72. The last two of the six steps sound nothing, and the pattern starts afresh
        // on Am at step 6.
        var arp = new Instrument { Octave = 4, Pattern = "0 1 2 3 . -" };
        var (notes, _, total) = new Sequencer(Song(new() { ["chords"] = "C:6 Am:6" }, new() { ["arp"] = arp }), "t").Arrange();

        Assert.Equal(12, total);
        Assert.Equal([60, 64, 67, 72, 69, 72, 76, 81], notes.Select(n => n.Midi));
        Assert.Equal([0, 1, 2, 3, 6, 7, 8, 9], notes.Select(n => n.Start));
    }

    [Fact]
    public void Holds_lengthen_the_written_note_and_rests_end_it()
    {
        var (notes, _, _) = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = "E5:2 - -:3 . G5" }), "t").Arrange();

        // E5 lasts 2 + 1 + 3 = 6 steps, step 6 rests and G5 takes step 7. The line fills just 8 of
        // the 16 steps, which is accepted.
        Assert.Equal([(0, 6, 76), (7, 1, 79)], notes.Select(n => (n.Start, n.Length, n.Midi)));
    }

    [Fact]
    public void Drum_line_repeats_to_fill_the_pattern()
    {
        // Four characters cover four steps, so the line plays four times in the 16 steps of the
        // chord.
        var (_, hits, _) = new Sequencer(Song(new() { ["chords"] = "C", ["drums"] = "k.s." }), "t").Arrange();

        Assert.Equal([(0, 'k'), (2, 's'), (4, 'k'), (6, 's'), (8, 'k'), (10, 's'), (12, 'k'), (14, 's')], hits);
    }

    [Theory]
    [InlineData("lead", "C5:20", "20 steps written, the chords last 16")]
    [InlineData("lead", "- C5", "has no note to hold")]
    [InlineData("piano", "C5", "line 'piano' names no instrument")]
    public void Broken_lines_name_the_pattern_and_the_fault(string line, string notes, string message)
    {
        var song = Song(new() { ["chords"] = "C", [line] = notes });

        var e = Assert.Throws<ForgeException>(() => new Sequencer(song, "tune").Arrange());
        // The song name "tune" passed to the constructor becomes the file path in the message.
        Assert.Contains("music/tune.json pattern 'A'", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_reverb_of_the_last_note_rings_on_into_the_start()
    {
        var wet = _beep with { Release = 0.001, Reverb = 1 };
        var (left, right) = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = ".:15 C5" }, new() { ["lead"] = wet }), "t").Render();

        // The note itself stops before the loop ends; only the room can reach the start.
        Assert.True(Swing(left.Take(2000)) > 0.01 && Swing(right.Take(2000)) > 0.01, "the reverb tail should wrap to the start on both sides");
    }

    [Theory]
    [InlineData(-1.0, "left")]
    [InlineData(1.0, "right")]
    [InlineData(0.0, "both")]
    public void Pan_places_a_voice_in_the_field(double pan, string side)
    {
        var (left, right) = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = "C5:8" }, new() { ["lead"] = _beep with { Pan = pan } }), "t").Render();
        double l = Energy(left), r = Energy(right);

        switch (side)
        {
            // Energy is squared amplitude, so a ratio of 1e-6 allows the silent side a thousandth
            // of the other's level.
            case "left": Assert.True(r < l * 1e-6, $"left {l}, right {r}"); break;
            case "right": Assert.True(l < r * 1e-6, $"left {l}, right {r}"); break;
            default: Assert.Equal(l, r, l * 1e-9); break;
        }
    }

    [Fact]
    public void Detuned_unison_voices_spread_a_centred_instrument_to_both_sides()
    {
        var wide = _beep with { Detune = 12, Spread = 0.5 };
        var (left, right) = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = "C5:16" }, new() { ["lead"] = wide }), "t").Render();
        // The difference of the channels holds what is spread and the sum what is centred.
        // Identical channels would give a ratio of 0 and a one-sided sound 1, so the range asks
        // for audible width around a solid centre.
        double side = Energy(left.Zip(right, (a, b) => a - b)), mid = Energy(left.Zip(right, (a, b) => a + b));

        Assert.InRange(side / mid, 0.02, 0.5);
    }

    [Theory]
    [InlineData("pluck", "A3", 220.0)]
    [InlineData("fm", "A4", 440.0)]
    [InlineData("square", "E4", 329.63)]
    public void Every_voice_sounds_at_the_pitch_of_its_note(string wave, string note, double hz)
    {
        // One instrument carries the settings for the three waves under test, so the cases differ
        // in wave and note alone.
        var inst = new Instrument { Wave = wave, Attack = 0.002, Decay = 0.2, Sustain = 0.9, Release = 0.05, Volume = 0.5, Index = 1.2, IndexEnd = 0.5, StringDecay = 3 };
        var (left, _) = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = $"{note}:16" }, new() { ["lead"] = inst }), "t").Render();

        // Two percent is wider than the error from the spacing of the FFT bins, yet well under a
        // semitone (about 6 percent), so a neighbouring note would fail.
        Assert.InRange(StrongestFrequency(left), hz * 0.98, hz * 1.02);
    }

    [Fact]
    public void Swing_delays_every_second_step()
    {
        var straight = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = ". C5 .:14" }), "t").Render().Left;
        var swung = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = ". C5 .:14" }, swing: 0.5), "t").Render().Left;

        // The note on step 1 moves half a step (2205 samples) later.
        Assert.InRange(Onset(swung) - Onset(straight), 2203, 2207);
    }

    private static double Energy(IEnumerable<double> s) => s.Sum(v => v * v);

    /// <summary>
    /// Measures from the first sample instead of zero because the loop may rest at a constant
    /// offset. It needs a signal that starts silent, and returns -1 if nothing moves.
    /// </summary>
    private static int Onset(double[] s) => Array.FindIndex(s, v => Math.Abs(v - s[0]) > 1e-4);

    /// <summary>
    /// Finds the strongest of the bins 20 to 8191 over the first 16384 samples, about 0.37 s, so s
    /// must be at least that long. Bins are about 2.69 Hz apart: 220 Hz lands nearest bin 82,
    /// reported as 220.7. Starting at bin 20 (about 54 Hz) keeps a constant offset from winning.
    /// </summary>
    private static double StrongestFrequency(double[] s)
    {
        const int Size = 16384;
        var re = s.Take(Size).ToArray();
        var im = new double[Size];
        // The transform works in place: re and im hold the spectrum afterwards.
        OctaveBands.Fft(re, im);
        int best = Enumerable.Range(20, (Size / 2) - 20).MaxBy(k => (re[k] * re[k]) + (im[k] * im[k]));
        return best * 44100.0 / Size;
    }
}

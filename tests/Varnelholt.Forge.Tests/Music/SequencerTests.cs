using Varnelholt.Forge.Music;

namespace Varnelholt.Forge.Tests.Music;

public class SequencerTests
{
    private static readonly Instrument _beep = new() { Wave = "square", Attack = 0.002, Decay = 0.01, Sustain = 0.8, Release = 0.3, Volume = 0.5 };

    private static Song Song(Dictionary<string, string> pattern, Dictionary<string, Instrument>? instruments = null) => new()
    {
        Bpm = 150,
        Instruments = instruments ?? new() { ["lead"] = _beep },
        Patterns = new() { ["A"] = pattern },
        Order = ["A"],
    };

    [Fact]
    public void Loop_lasts_exactly_its_steps()
    {
        // 150 bpm at 4 steps a beat is 2205 samples a step; two bars are 32 steps.
        var samples = new Sequencer(Song(new() { ["chords"] = "C G", ["lead"] = "C5:4" }), "t").Render();

        Assert.Equal(32 * 2205, samples.Length);
    }

    [Fact]
    public void A_note_ringing_past_the_end_continues_at_the_start()
    {
        var late = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = ".:15 C5" }), "t").Render();
        var early = new Sequencer(Song(new() { ["chords"] = "C", ["lead"] = "C5 .:15" }), "t").Render();

        // The late note's release (0.3 s) spills over the loop point into the first samples.
        Assert.True(Swing(late.Take(2000)) > 0.1, "the release tail should wrap to the start");
        Assert.True(Swing(early.Skip(early.Length - 2000)) < 1e-9, "an early note must not leak into the end");
    }

    /// <summary>How far the signal moves; silence is flat (the loop may sit a constant off zero after DC removal).</summary>
    private static double Swing(IEnumerable<double> samples) => samples.Max() - samples.Min();

    [Fact]
    public void Chord_following_voices_climb_through_the_chord_tones()
    {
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

        Assert.Equal([(0, 6, 76), (7, 1, 79)], notes.Select(n => (n.Start, n.Length, n.Midi)));
    }

    [Fact]
    public void Drum_line_repeats_to_fill_the_pattern()
    {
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
        Assert.Contains("music/tune.json pattern 'A'", e.Message);
        Assert.Contains(message, e.Message);
    }
}

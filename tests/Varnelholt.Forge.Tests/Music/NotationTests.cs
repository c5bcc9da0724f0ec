/*
 * Checks how Notation turns note names into MIDI numbers and chord symbols into a root and its
 * intervals. Both calls take a second argument that says where the text came from, and a refused
 * note repeats it in the ForgeException message.
 */
using Varnelholt.Forge.Music;

namespace Varnelholt.Forge.Tests.Music;

public class NotationTests
{
    /// <summary>
    /// The octave belongs to the letter, before the accidental: B4 is 71, so B#4 is 72, and C5 is
    /// 72, so Cb5 is 71.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Eb5", 75)]
    [InlineData("B#4", 72)]
    [InlineData("Cb5", 71)]
    [InlineData("G2", 43)]
    public void Note_names_give_midi_numbers(string note, int midi) => Assert.Equal(midi, Notation.Midi(note, "test"));

    /// <summary>
    /// The root is a pitch class counted from C = 0, and the tones are semitones above that root,
    /// so Am is 9 with 0, 3, 7.
    /// </summary>
    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Am", 9, new[] { 0, 3, 7 })]
    [InlineData("G7", 7, new[] { 0, 4, 7, 10 })]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 })]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 })]
    [InlineData("Bdim", 11, new[] { 0, 3, 6 })]
    [InlineData("Dsus4", 2, new[] { 0, 5, 7 })]
    public void Chord_symbols_give_root_and_tones(string symbol, int root, int[] tones)
    {
        var (pc, intervals) = Notation.Chord(symbol, "test");

        Assert.Equal(root, pc);
        Assert.Equal(tones, intervals);
    }

    [Theory]
    [InlineData("H4", "note letter")]
    [InlineData("C", "octave")]
    public void Bad_notes_are_refused_with_the_reason(string note, string reason)
    {
        var e = Assert.Throws<ForgeException>(() => Notation.Midi(note, "song.json pattern 'A'"));
        Assert.Contains("song.json pattern 'A'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Unknown_chord_quality_is_refused() =>
        Assert.Contains("unknown chord quality", Assert.Throws<ForgeException>(() => Notation.Chord("Cmaj9", "x")).Message);
}

namespace Varnelholt.Forge.Music;

/// <summary>
/// A looping song read from JSON. Each pattern is a map of lines: "chords" (one chord per bar, or "C:8" for
/// eight steps), "drums" (see <see cref="Drums"/>; '.' rest; repeats to fill), and one line per instrument
/// that plays written notes. Instruments with a "pattern" and no written line follow the chords.
/// </summary>
internal sealed record Song
{
    public double Bpm { get; init; } = 120;

    public int StepsPerBar { get; init; } = 16;

    /// <summary>Shuffle: every second step starts this fraction of a step late (0 straight, 0.33 a triplet lilt).</summary>
    public double Swing { get; init; }

    /// <summary>Room size of the song's reverb (0 small to 1 a hall) and how much it dulls the highs (0 to 1).</summary>
    public double ReverbSize { get; init; } = 0.5;

    public double ReverbDamp { get; init; } = 0.5;

    public Dictionary<string, Instrument> Instruments { get; init; } = [];

    public DrumLevels Drums { get; init; } = new();

    public Dictionary<string, Dictionary<string, string>> Patterns { get; init; } = [];

    public List<string> Order { get; init; } = [];
}

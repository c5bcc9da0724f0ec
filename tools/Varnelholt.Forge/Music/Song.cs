namespace Varnelholt.Forge.Music;

/// <summary>
/// A looping song read from JSON. Each pattern is a map of lines: "chords" (one chord per bar, or "C:8" for
/// eight steps), "drums" (k kick, s snare, h hat, o open hat, c crash, '.' rest; repeats to fill), and one
/// line per instrument that plays written notes. Instruments with a "pattern" and no written line follow the chords.
/// </summary>
internal sealed record Song
{
    public double Bpm { get; init; } = 120;

    public int StepsPerBar { get; init; } = 16;

    public Dictionary<string, Instrument> Instruments { get; init; } = [];

    public DrumLevels Drums { get; init; } = new();

    public Dictionary<string, Dictionary<string, string>> Patterns { get; init; } = [];

    public List<string> Order { get; init; } = [];
}

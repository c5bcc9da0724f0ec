namespace Varnelholt.Forge.Music;

/// <summary>
/// A looping song read from JSON. Each pattern is a map of lines: "chords" (one chord per bar, or "C:8" for
/// eight steps), "drums" (k kick, s snare, h hat, o open hat, c crash, '.' rest; repeats to fill), and one
/// line per instrument that plays written notes. Instruments with a "pattern" and no written line follow the chords.
/// </summary>
internal sealed record SongSpec
{
    public double Bpm { get; init; } = 120;

    public int StepsPerBar { get; init; } = 16;

    public Dictionary<string, InstrumentSpec> Instruments { get; init; } = [];

    public DrumSpec Drums { get; init; } = new();

    public Dictionary<string, Dictionary<string, string>> Patterns { get; init; } = [];

    public List<string> Order { get; init; } = [];
}

/// <summary>A pitched voice: waveform, envelope (attack, decay to sustain, release after the note), effects.</summary>
internal sealed record InstrumentSpec
{
    public string Wave { get; init; } = "square";

    public double Duty { get; init; } = 0.5;

    public double Attack { get; init; } = 0.005;

    public double Decay { get; init; } = 0.1;

    public double Sustain { get; init; } = 0.6;

    public double Release { get; init; } = 0.05;

    public double Volume { get; init; } = 0.3;

    public double Vibrato { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    public double VibratoDelay { get; init; } = 0.15;

    public double? Lowpass { get; init; }

    /// <summary>Octave of chord roots for chord-following voices (4 puts C at middle C).</summary>
    public int Octave { get; init; } = 4;

    /// <summary>Per-step chord-tone indices (0 root, 1 third, 2 fifth, ...; past the chord they climb octaves), '.' rest, '-' hold.</summary>
    public string? Pattern { get; init; }

    /// <summary>Seconds between echoes; echoes fall by <see cref="EchoGain"/> each time.</summary>
    public double Echo { get; init; }

    public double EchoGain { get; init; } = 0.35;

    public int EchoRepeats { get; init; } = 2;
}

/// <summary>Drum levels.</summary>
internal sealed record DrumSpec
{
    public double Kick { get; init; } = 0.5;

    public double Snare { get; init; } = 0.35;

    public double Hat { get; init; } = 0.12;

    public double Crash { get; init; } = 0.2;
}

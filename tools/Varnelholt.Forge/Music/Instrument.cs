namespace Varnelholt.Forge.Music;

/// <summary>A pitched voice: waveform, envelope (attack, decay to sustain, release after the note), effects.</summary>
internal sealed record Instrument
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

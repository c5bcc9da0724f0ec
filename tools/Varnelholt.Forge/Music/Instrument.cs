namespace Varnelholt.Forge.Music;

/// <summary>
/// A pitched voice: a waveform ("square", "saw", "triangle", "sine", "noise", "pluck" a plucked string,
/// "fm" a two-operator bell or piano), an envelope (attack, decay to sustain, release after the note),
/// its place in the stereo field and its effects.
/// </summary>
internal sealed record Instrument
{
    public string Wave { get; init; } = "square";

    public double Duty { get; init; } = 0.5;

    /// <summary>Pulse-width wobble of a square: how far the duty swings (0 to 0.45) and how fast.</summary>
    public double Pwm { get; init; }

    public double PwmRate { get; init; } = 0.8;

    public double Attack { get; init; } = 0.005;

    public double Decay { get; init; } = 0.1;

    public double Sustain { get; init; } = 0.6;

    public double Release { get; init; } = 0.05;

    public double Volume { get; init; } = 0.3;

    public double Vibrato { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    public double VibratoDelay { get; init; } = 0.15;

    public double? Lowpass { get; init; }

    /// <summary>Soft saturation: 0 is clean, 1 rounds the peaks hard (an overdriven organ or guitar).</summary>
    public double Drive { get; init; }

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public double Pan { get; init; }

    /// <summary>Cents between two unison voices; with <see cref="Spread"/> they sit either side of <see cref="Pan"/>.</summary>
    public double Detune { get; init; }

    public double Spread { get; init; }

    /// <summary>FM: modulator frequency as a multiple of the note's, and its depth from the start to the end of its fall.</summary>
    public double Ratio { get; init; } = 1;

    public double Index { get; init; } = 2;

    public double IndexEnd { get; init; } = 0.3;

    public double IndexDecay { get; init; } = 0.3;

    /// <summary>Plucked string: seconds for the string to ring down by 60 dB, and how bright the pluck is (0 to 1).</summary>
    public double StringDecay { get; init; } = 1.5;

    public double Brightness { get; init; } = 0.6;

    /// <summary>How much of the voice goes to the song's reverb (0 to 1).</summary>
    public double Reverb { get; init; }

    /// <summary>Octave of chord roots for chord-following voices (4 puts C at middle C).</summary>
    public int Octave { get; init; } = 4;

    /// <summary>Per-step chord-tone indices (0 root, 1 third, 2 fifth, ...; past the chord they climb octaves), '.' rest, '-' hold.</summary>
    public string? Pattern { get; init; }

    /// <summary>Seconds between echoes; echoes fall by <see cref="EchoGain"/> each time.</summary>
    public double Echo { get; init; }

    public double EchoGain { get; init; } = 0.35;

    public int EchoRepeats { get; init; } = 2;

    /// <summary>Echoes bounce between the sides, this far from the centre (0 keeps them on the voice's own side).</summary>
    public double EchoPan { get; init; }
}

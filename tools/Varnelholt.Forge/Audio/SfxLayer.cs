namespace Varnelholt.Forge.Audio;

/// <summary>
/// One voice of a sound effect, read from JSON. Times are seconds, frequencies hertz, arpeggio and vibrato
/// in semitones. The envelope rises over <c>attack</c>, stays for <c>hold</c> and falls over <c>decay</c>.
/// </summary>
internal sealed record SfxLayer
{
    public string Wave { get; init; } = "square";

    public double Duty { get; init; } = 0.5;

    public double Start { get; init; }

    public double Attack { get; init; } = 0.003;

    public double Hold { get; init; } = 0.05;

    public double Decay { get; init; } = 0.15;

    /// <summary>Shape of the fall: 1 is a straight line, higher falls faster at first.</summary>
    public double Curve { get; init; } = 2;

    public double Freq { get; init; } = 440;

    public double? FreqEnd { get; init; }

    /// <summary>"exp" glides evenly in pitch, "linear" evenly in hertz.</summary>
    public string Slide { get; init; } = "exp";

    public double Vibrato { get; init; }

    public double VibratoRate { get; init; } = 6;

    public int[]? Arp { get; init; }

    public double ArpStep { get; init; } = 0.06;

    public bool ArpLoop { get; init; }

    public double? Lowpass { get; init; }

    public double? LowpassEnd { get; init; }

    public double Gain { get; init; } = 1;

    public double Length => Attack + Hold + Decay;
}
